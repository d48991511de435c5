using System.Numerics;
using Emberfall.Game.Common;
using Emberfall.Game.Ui;
using Emberfall.Game.Ui.Hud;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// The dialogue box along the bottom of the screen: the speaker's portrait, name and one line at a time. A press
/// anywhere on the box shows the next line; after the last it hides and raises the finish event of the step it shows.
/// </summary>
public sealed class WordBox : FramedPlate
{
    public static readonly Rect DefaultFrame = new(210f, 800f, 1500f, 250f);
    private const float PortraitSize = 196f;

    private readonly Func<int, string> _getText;
    private readonly Widget _portraitFrame;

    /// <param name="getText">The line of an id; empty text for an id without one.</param>
    public WordBox(Func<int, string> getText, string name = "Word box")
        : base(name)
    {
        _getText = getText ?? throw new ArgumentNullException(nameof(getText));
        Frame = DefaultFrame;
        CornerRadius = 26f;
        Background = Theme.PanelFill;
        OpenDuration = 0.15f;
        OpenFromScale = 0.96f;
        _portraitFrame = AddChild(new FramedPlate("Portrait frame")
        {
            Frame = new Rect(32f, (DefaultFrame.Height - PortraitSize) / 2f, PortraitSize, PortraitSize),
            Background = Theme.PanelInner,
            Edge = Theme.Gold.WithOpacity(0.7f),
            CornerRadius = 24f,
            EdgeWidth = 3f,
        });
        var textLeft = PortraitSize + 72f;
        HeroName = AddChild(new Label("", nameof(HeroName))
        {
            Frame = new Rect(textLeft, 20f, DefaultFrame.Width - textLeft - 40f, 54f),
            FontSize = 42f,
            Color = Theme.Gold,
        });
        DialogBox = AddChild(new Label("", nameof(DialogBox))
        {
            Frame = new Rect(textLeft, 80f, DefaultFrame.Width - textLeft - 70f, DefaultFrame.Height - 100f),
            FontSize = 36f,
            Color = Theme.Parchment,
            VerticalAlign = TextAlign.Start,
            Wrap = true,
        });
        // The whole box takes the press, above everything drawn in it.
        NextButton = AddChild(new Button(null, nameof(NextButton))
        {
            Frame = Rect.FromSize(DefaultFrame.Size),
            Normal = default,
            Hover = Color.White.WithOpacity(0.03f),
            Held = Color.Black.WithOpacity(0.08f),
            CornerRadius = CornerRadius,
        });
        NextButton.Pressed.Add(Next);
        NextButton.AddChild(new NextMark { Frame = new Rect(DefaultFrame.Width - 64f, DefaultFrame.Height - 56f, 28f, 24f) });
        Active = false;
    }

    /// <summary>The speakers' portraits; the one of the step's speaker is shown.</summary>
    public GenericDictionary<StoryHero, Widget> HeroesAvatar { get; } = new();

    public Label HeroName { get; }

    public Label DialogBox { get; }

    public Button NextButton { get; }

    /// <summary>The lines still to show.</summary>
    public Queue<string> DialogSteps { get; } = new();

    /// <summary>The finish event of the step being shown.</summary>
    public Handlers? OnFinish { get; private set; }

    /// <summary>Gives <paramref name="hero"/> a portrait: a picture when there is one, a plain plate otherwise.</summary>
    public Widget AddAvatar(StoryHero hero, ITexture? portrait)
    {
        var inset = 8f;
        Widget avatar = portrait is null
            ? new Panel($"{hero} portrait") { Background = Theme.Plate, CornerRadius = 18f }
            : new Image(portrait, $"{hero} portrait") { PreserveAspect = true };
        avatar.Frame = new Rect(inset, inset, PortraitSize - 2f * inset, PortraitSize - 2f * inset);
        avatar.Active = false;
        if (HeroesAvatar.TryGetValue(hero, out var old))
            old.Remove();
        HeroesAvatar[hero] = _portraitFrame.AddChild(avatar);
        return avatar;
    }

    /// <summary>Shows <paramref name="step"/>'s lines from the first, spoken by its speaker.</summary>
    public void SetUp(StepBase step)
    {
        ArgumentNullException.ThrowIfNull(step);
        SetHero(step);
        OnFinish = step.OnFinish;
        DialogSteps.Clear();
        foreach (var id in step.DialogueListIds)
            DialogSteps.Enqueue(_getText(id));
        DialogBox.Text = DialogSteps.Count > 0 ? DialogSteps.Dequeue() : "";
        if (!Active)
        {
            Active = true;
            Open();
        }
    }

    /// <summary>The next line; after the last, the box hides and the step's finish event is raised.</summary>
    public void Next()
    {
        if (DialogSteps.Count > 0)
        {
            DialogBox.Text = DialogSteps.Dequeue();
            return;
        }
        var finish = OnFinish;
        OnFinish = null;
        // Hidden first: the finish event may well show the next step's lines in this same box.
        Active = false;
        finish?.Invoke();
    }

    /// <summary>Shows the portrait and name of <paramref name="step"/>'s speaker; a speaker without a portrait changes nothing.</summary>
    public void SetHero(StepBase step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!HeroesAvatar.ContainsKey(step.Hero))
            return;
        foreach (var (hero, avatar) in HeroesAvatar)
            avatar.Active = hero == step.Hero;
        HeroName.Text = step.Hero.ToString();
    }

    /// <summary>The small bobbing arrow that says a press goes on.</summary>
    private sealed class NextMark : Widget
    {
        private float _phase;

        protected override void OnUpdate() => _phase = (_phase + Time.DeltaTime * 3f) % (MathF.PI * 2f);

        protected override void DrawWidget(IRenderer renderer, float opacity)
        {
            var dy = MathF.Sin(_phase) * 4f;
            Span<Vector2> arrow = [new(0f, dy), new(Size.X, dy), new(Size.X / 2f, Size.Y + dy)];
            renderer.FillPolygon(arrow, Theme.Gold.WithOpacity(opacity));
        }
    }
}
