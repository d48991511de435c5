using Emberfall.Platform.Database;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Services;

/// <summary>Hands the database's completions and events to the engine's dispatcher, which runs them at the start of a frame.</summary>
public sealed class EngineLoopPost(Engine engine) : IMainLoopPost
{
    public void Post(Action work) => engine.Post(work);
}
