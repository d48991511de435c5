using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;

namespace Emberfall.Platform.Engine;

/// <summary>The hooks a node overrides, and how the engine calls them.</summary>
public partial class Node
{
    internal enum Hook
    {
        Wake,
        Start,
        Update,
        FixedStep,
        Shown,
        Hidden,
        Removed,
    }

    /// <summary>Once, the first time the node is active in a loaded scene; before <see cref="OnShown"/>.</summary>
    protected virtual void OnWake()
    {
    }

    /// <summary>Once, before the node's first fixed step or frame update.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Every frame while active, after the fixed steps of the frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Every fixed step while active; the clock's <see cref="Clock.DeltaTime"/> is the step's length here.</summary>
    protected virtual void OnFixedStep()
    {
    }

    /// <summary>Each time the node becomes active in its tree: subscribe here.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Each time the node stops being active (hidden, detached, removed): unsubscribe here. Its coroutines have stopped.</summary>
    protected virtual void OnHidden()
    {
    }

    /// <summary>Once, when the node is removed, after <see cref="OnHidden"/>; only for nodes that woke.</summary>
    protected virtual void OnRemoved()
    {
    }

    /// <summary>Draws the node in its own coordinates; the engine has applied its transform.</summary>
    protected virtual void Draw(IRenderer renderer)
    {
    }

    internal void DrawSelf(IRenderer renderer) => Draw(renderer);

    /// <summary>True for nodes that draw their whole subtree themselves (widget trees), in their own order.</summary>
    internal virtual bool DrawsSubtree => false;

    /// <summary>True for nodes drawn over the world in canvas coordinates, after every world node.</summary>
    internal virtual bool ScreenSpace => false;

    /// <summary>Platform types hook in here (bodies join the contact world, canvases the input layers) before <see cref="OnShown"/>.</summary>
    internal virtual void OnActivated(Engine engine)
    {
    }

    internal virtual void OnDeactivated(Engine engine)
    {
    }

    internal void Invoke(Hook hook, Engine? engine = null)
    {
        try
        {
            switch (hook)
            {
                case Hook.Wake: OnWake(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.FixedStep: OnFixedStep(); break;
                case Hook.Shown: OnShown(); break;
                case Hook.Hidden: OnHidden(); break;
                case Hook.Removed: OnRemoved(); break;
            }
        }
        catch (Exception e)
        {
            var where = $"{hook} hook of {this}";
            if ((engine ?? _engine) is { } owner)
                owner.ReportError(e, where);
            else
                GameLog.Error($"{where}: {e}");
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        Invoke(Hook.Start);
    }
}
