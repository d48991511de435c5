using System.Collections;
using Emberfall.Game.Model;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Figures.Painting;

namespace Emberfall.Game.Ui.Gallery;

/// <summary>
/// Keeps the gallery moving on its own: every beat some figures play a clip while the others hold a state
/// (running, guarding, lying dead), the stage casts the next skill, and a text and an impact of the next kind
/// appear. Pressing any clip or state button stops it, so what was asked for stays on screen.
/// </summary>
internal sealed class GalleryDemo : Node
{
    public const float Beat = 1.6f;

    private static readonly FigureClip[] Clips = Enum.GetValues<FigureClip>();
    private static readonly FigureState[] States = [FigureState.Idle, FigureState.Ready, FigureState.Run, FigureState.Relax, FigureState.Ready, FigureState.DeathF];

    private readonly GalleryCrowd _crowd;
    private readonly GalleryStage _stage;
    private readonly IReadOnlyList<Skill> _skills;
    private Coroutine? _running;

    public GalleryDemo(GalleryCrowd crowd, GalleryStage stage, IReadOnlyList<Skill> skills)
    {
        _crowd = crowd;
        _stage = stage;
        _skills = skills;
    }

    public bool Running => _running is { IsRunning: true };

    public void Toggle()
    {
        if (Running)
            StopCoroutine(_running);
        else
            _running = StartCoroutine(Loop());
    }

    public void Halt()
    {
        if (Running)
            StopCoroutine(_running);
    }

    protected override void OnStart() => _running = StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        var beat = 0;
        while (true)
        {
            var figures = _crowd.Figures;
            var clip = Clips[beat % Clips.Length];
            for (var i = 0; i < figures.Count; i++)
            {
                var f = figures[i];
                if ((i + beat) % 3 == 0)
                {
                    if (f.State == FigureState.DeathF)
                        f.SetState(FigureState.Ready);
                    f.Play(clip);
                }
                else if ((i + beat) % 3 == 1)
                {
                    var state = States[(i / 3 + beat) % States.Length];
                    // Figures of the first column would fall out of the panel; they play dead only when asked to.
                    f.SetState(state == FigureState.DeathF && i % GalleryCrowd.Columns == 0 ? FigureState.Relax : state);
                }
            }
            if (_skills.Count > 0)
                _stage.CastSkill(_skills[beat % _skills.Count]);
            if (beat % 3 == 2)
                _stage.ShootArrow();
            _stage.ShowText((TextBattleType)(beat % Enum.GetValues<TextBattleType>().Length));
            if (beat % 2 == 1)
                _stage.Impact((VFXType)(beat / 2 % 3));
            beat++;
            yield return Wait.Seconds(Beat);
        }
    }
}
