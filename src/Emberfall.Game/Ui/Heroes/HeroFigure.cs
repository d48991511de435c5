using System.Numerics;
using Emberfall.Game.BattleScreen;
using Emberfall.Game.Model;
using Emberfall.Platform.Figures;
using Emberfall.Platform.Figures.Painting;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Heroes;

/// <summary>
/// A hero's figure on a hub panel, standing on the bottom edge of its frame: it shows and edits a look, plays its
/// clips, and shows a short glow for an unlock or a level-up. Without drawing kits (a test) it keeps the look and
/// draws nothing.
/// </summary>
public sealed class HeroFigure : Widget
{
    private readonly FigureArt? _art;
    private float _effectLeft;
    private Color _effectColour;

    /// <param name="size">Canvas units per figure unit: a figure stands a little over two units tall.</param>
    public HeroFigure(SpriteLibrary library, FigureArt? art, float size, string? name = null)
        : base(name ?? nameof(HeroFigure))
    {
        ArgumentNullException.ThrowIfNull(library);
        _art = art;
        Figure = new Figure();
        Figure.SetLibrary(library);
        View = AddChild(new FigureView(Figure) { Size = size });
    }

    public Figure Figure { get; }

    public FigureView View { get; }

    /// <summary>The effect now showing ("Unlock", "LevelUp"), none when none is.</summary>
    public string? Effect { get; private set; }

    /// <summary>
    /// Takes on the hero's stored look. A look that does not load is logged and the figure keeps the look it had,
    /// so the roster still opens; nothing is written back. False when there was no look to take.
    /// </summary>
    public bool Load(GameCharacter hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        if (hero.SkinJson is not { Length: > 0 } skin)
        {
            GameLog.Debug($"{hero.Type} {hero.Id}: no stored look; the default look is shown.");
            return false;
        }
        try
        {
            Figure.LoadAppearance(skin);
            View.LookChanged();
            return true;
        }
        catch (FigureAppearanceException e)
        {
            GameLog.Error($"{hero.Type} {hero.Id}: the stored look does not load ({e.Message}); the default look is shown.");
            return false;
        }
    }

    /// <summary>Loads a look exported before; false, logged, when it does not load.</summary>
    public bool Load(byte[]? look)
    {
        if (look is not { Length: > 0 })
            return false;
        try
        {
            Figure.LoadAppearance(look);
            View.LookChanged();
            return true;
        }
        catch (FigureAppearanceException e)
        {
            GameLog.Error($"The look does not load: {e.Message}");
            return false;
        }
    }

    /// <summary>The look as the UTF-8 bytes of its JSON text, as heroes store it.</summary>
    public byte[] Export() => Figure.ExportAppearanceUtf8();

    public void Play(FigureClip clip) => View.Play(clip);

    public void ShowEffect(string effect, float seconds, Color colour)
    {
        Effect = effect;
        _effectLeft = seconds;
        _effectColour = colour;
    }

    protected override void OnSizeChanged() => View.Position = new Vector2(Size.X / 2f, Size.Y - 8f);

    protected override void OnUpdate()
    {
        if (View.Painter is null && _art is not null && Engine is { } engine)
            View.Painter = _art.Ready(engine.Renderer).Painter;
        if (Effect is null)
            return;
        _effectLeft -= Time.DeltaTime;
        if (_effectLeft <= 0f)
            Effect = null;
    }

    protected override void DrawWidget(IRenderer renderer, float opacity)
    {
        var feet = new Vector2(Size.X / 2f, Size.Y - 8f);
        var shadow = MathF.Min(Size.X, Size.Y) * 0.2f;
        renderer.FillRoundedRect(new Rect(feet.X - shadow, feet.Y - 12f, 2f * shadow, 24f), 12f, new Color(0, 0, 0, 80).WithOpacity(opacity));
        if (Effect is null)
            return;
        var pulse = 0.5f + 0.5f * MathF.Sin(_effectLeft * 12f);
        var centre = feet - new Vector2(0f, Size.Y * 0.45f);
        renderer.FillCircle(centre, Size.Y * (0.4f + 0.05f * pulse), _effectColour.WithOpacity(0.25f * opacity));
        renderer.FillCircle(centre, Size.Y * 0.3f, _effectColour.WithOpacity(0.2f * opacity));
    }
}
