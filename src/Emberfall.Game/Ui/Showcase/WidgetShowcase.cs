/*
 * Lays out six cards of live widgets and connects them through handlers added in one long
 * constructor. Build puts the finished widget on its own canvas. From then on data moves in two
 * ways: handlers push changes such as a slider value or a submitted name, while OnUpdate polls
 * what changes by itself, namely the clock, the selected page and the open message. The two time
 * toggles share the engine's time scale, which reaches beyond this widget, so OnHidden resets it.
 * Within the constructor, the click sound is attached after the buttons exist, and the slider gets
 * its value after its handlers.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Showcase;

/// <summary>
/// Every widget kind of the toolkit on one screen, wired to each other so the toolkit can be judged by
/// eye: buttons and toggles, a slider driving an easing bar, a clock bar in game time against the time
/// scale toggles, text with colour tags and wrapping, a text field, a scroll list, the paged scroll and a
/// message box with its timing. Nearly everything has a tooltip. A tool, not a game screen.
/// </summary>
public sealed class WidgetShowcase : Widget
{
    public const string SceneName = "Widgets";
    /// <summary>
    /// Length of one clock round in game seconds. The label "A clock of 5 s in game time" repeats
    /// the number and has to change with it.
    /// </summary>
    private const float ClockPeriod = 5f;

    private static readonly Color Dim = new(190, 181, 182);
    private static readonly Color ToggleBox = new(64, 56, 80);

    private readonly ISoundPlayer _sounds;
    private readonly ISoundClip _click;
    private int _presses;

    private WidgetShowcase(IAudioDevice audio)
        : base("WidgetShowcase")
    {
        Size = ReferenceCanvas.Size;
        Pivot = Vector2.Zero;
        _sounds = audio.CreatePlayer();
        // The same rate goes to the generator and to the clip. If they differed, the click would
        // play at another pitch and length.
        _click = audio.CreateClip("click", ClickSamples(44100), 44100);

        AddChild(new Label("Widget showcase") { Frame = new Rect(60f, 30f, 1200f, 70f), FontSize = 60f, Color = SectionCard.Heading });
        AddChild(new Label("Every widget of the toolkit. <color=#beb5b6>Rest the pointer on one for its tooltip · F11 fullscreen · Escape quits.</color>")
        { Frame = new Rect(60f, 100f, 1800f, 40f), FontSize = 28f });

        // Frames inside a card are relative to that card. Its heading and rule take the top, so
        // content starts at SectionCard.ContentTop, 78, or lower.
        var controls = Card("Buttons and toggles", new Rect(60f, 160f, 580f, 420f));
        PressButton = Place(controls, new Button("Press me", "PressButton") { Frame = new Rect(40f, 100f, 240f, 72f), Tooltip = "A button: its handlers run on release over it" });
        PressCount = Place(controls, new Label("Pressed 0 times", "PressCount") { Frame = new Rect(300f, 100f, 260f, 72f) });
        Place(controls, new Button("Disabled") { Frame = new Rect(40f, 192f, 240f, 72f), Interactable = false, Tooltip = "Not interactable: it still stops clicks, and reacts to none" });
        Place(controls, new Label("Blocks, reacts to nothing") { Frame = new Rect(300f, 192f, 260f, 72f), FontSize = 24f, Color = Dim });
        FastToggle = Place(controls, new Toggle("FastToggle") { Frame = new Rect(40f, 292f, 48f, 48f), Box = ToggleBox, Tooltip = "Game time runs three times as fast" });
        Place(controls, new Label("Game time × 3") { Frame = new Rect(108f, 292f, 400f, 48f) });
        PauseToggle = Place(controls, new Toggle("PauseToggle") { Frame = new Rect(40f, 352f, 48f, 48f), Box = ToggleBox, Tooltip = "Game time stops; real-time animations go on" });
        Place(controls, new Label("Pause game time") { Frame = new Rect(108f, 352f, 400f, 48f) });

        var bars = Card("Slider and bars", new Rect(60f, 600f, 580f, 440f));
        VolumeLabel = Place(bars, new Label("Volume 40", "VolumeLabel") { Frame = new Rect(40f, 90f, 500f, 44f) });
        Volume = Place(bars, new Slider("Volume") { Frame = new Rect(40f, 140f, 500f, 44f), Max = 100f, WholeNumbers = true, Tooltip = "Press or drag: whole numbers from 0 to 100" });
        Place(bars, new Label("Health eases toward the volume") { Frame = new Rect(40f, 200f, 500f, 40f), FontSize = 26f, Color = Dim });
        // MaxValue equals the slider's Max, so the volume is passed on unscaled. Changing one
        // means changing the other.
        Health = Place(bars, new ProgressBar("Health") { Frame = new Rect(40f, 244f, 500f, 28f), MaxValue = 100f, EaseTime = 0.6f, Tooltip = "A bar that slides to its value instead of jumping" });
        Place(bars, new Label("A clock of 5 s in game time") { Frame = new Rect(40f, 296f, 500f, 40f), FontSize = 26f, Color = Dim });
        Clock = Place(bars, new ProgressBar("Clock") { Frame = new Rect(40f, 340f, 500f, 28f), Fill = SectionCard.Heading, Tooltip = "Follows the game time toggles" });
        Times = Place(bars, new Label("", "Times") { Frame = new Rect(40f, 380f, 500f, 40f), FontSize = 24f, Color = Dim });

        var text = Card("Text", new Rect(670f, 160f, 580f, 420f));
        Place(text, new Label("Labels take <color=#e0a040>colour tags</color>, <color=cyan>named colours</color> and wrap at their width; "
            + "a <color=#80d080>tooltip</color> waits half a second.")
        { Frame = new Rect(40f, 90f, 500f, 130f), FontSize = 28f, Wrap = true, VerticalAlign = TextAlign.Start });
        NameField = Place(text, new TextField("NameField") { Frame = new Rect(40f, 236f, 500f, 64f), Placeholder = "Type a hero's name…", CharacterLimit = 18, Tooltip = "Click and type; Enter submits, Escape or a click elsewhere ends" });
        Submitted = Place(text, new Label("Submitted: —", "Submitted") { Frame = new Rect(40f, 316f, 500f, 40f) });
        // The starting text spells out the limit of 18, while later texts read it from the field,
        // so a new limit has to be entered here too.
        var characters = Place(text, new Label("0 of 18 characters") { Frame = new Rect(40f, 360f, 500f, 36f), FontSize = 24f, Color = Dim });
        NameField.TextChanged.Add(t => characters.Text = $"{t.Length} of {NameField.CharacterLimit} characters");
        // An empty submission shows a dash, so the line does not end in nothing.
        NameField.Submitted.Add(t => Submitted.Text = $"Submitted: <color=#e0a040>{(t.Length > 0 ? t : "—")}</color>");

        var list = Card("Scroll list", new Rect(670f, 600f, 580f, 440f));
        Items = Place(list, new ScrollList("Items") { Frame = new Rect(24f, 84f, 532f, 336f), Tooltip = "Drag or turn the wheel; it glides on after a drag" });
        // The 24 items are 56 high, 1344 together, against a list height of 336, so there is
        // plenty to scroll.
        foreach (var (name, rarity, colour, i) in ListEntries())
        {
            var item = Items.Add(new Panel($"Item {i + 1}") { Size = new Vector2(0f, 56f), Background = new Color(48, 40, 60), CornerRadius = 8f });
            item.AddChild(new Label($"{i + 1}. {name}  <color={colour}>{rarity}</color>") { Frame = new Rect(16f, 0f, 480f, 56f), FontSize = 28f, Pivot = Vector2.Zero });
        }

        var paged = Card("Paged scroll", new Rect(1280f, 160f, 580f, 560f));
        // The factory makes each page a PageCard, which the cast in OnUpdate relies on. The count
        // of 5 matches the five names and hues PageCard cycles through, so no title repeats.
        Pages = Place(paged, new PagedScroll(new Vector2(532f, 380f), new Vector2(240f, 280f), 5, 40f, i => new PageCard(i), "Pages")
        { Position = new Vector2(24f, 84f), Tooltip = "Drag sideways: it settles on the nearest page" });
        var previous = Place(paged, new Button("←", "PreviousPage") { Frame = new Rect(24f, 480f, 80f, 56f), Tooltip = "The page before" });
        PageLabel = Place(paged, new Label("", "PageLabel") { Frame = new Rect(110f, 480f, 360f, 56f), HorizontalAlign = TextAlign.Center });
        var next = Place(paged, new Button("→", "NextPage") { Frame = new Rect(476f, 480f, 80f, 56f), Tooltip = "The page after" });
        previous.Pressed.Add(() => TurnPage(-1));
        next.Pressed.Add(() => TurnPage(1));

        var message = Card("Message box", new Rect(1280f, 740f, 580f, 300f));
        ShowMessage = Place(message, new Button("Show message", "ShowMessage") { Frame = new Rect(40f, 100f, 280f, 72f), Tooltip = "Opens a modal message box" });
        // The times quoted here repeat the message box's OpenDuration and Lifetime and do not
        // follow them.
        Place(message, new Label("Pops in 0.2 s, closes itself after 3 s") { Frame = new Rect(340f, 96f, 220f, 80f), FontSize = 24f, Color = Dim, Wrap = true });
        LastMessage = Place(message, new Label("Not opened yet", "LastMessage") { Frame = new Rect(40f, 196f, 500f, 40f), FontSize = 26f, Color = Dim });

        // Added after the cards, so that its cover lies over them and takes their presses while
        // the box is open.
        Message = AddChild(new ShowcaseMessage());
        ShowMessage.Pressed.Add(Message.Show);
        // Writes the final time once the box has closed. OnUpdate writes this label while the box
        // is active, and by now it is not, so this text stays.
        Message.Closed.Add(open => LastMessage.Text = string.Create(CultureInfo.InvariantCulture, $"Last open for {open:0.00} s"));

        // Walks the finished tree, which takes in the message box's OK button as well. A button
        // added below this loop would make no click.
        foreach (var button in Descendants().OfType<Button>())
            button.Pressed.Add(() => _sounds.PlayOneShot(_click, 0.5f));
        // The count is raised before the ending is chosen, so the first press reads "Pressed 1
        // time" and the second "Pressed 2 times".
        PressButton.Pressed.Add(() => PressCount.Text = $"Pressed {++_presses} time{(_presses == 1 ? "" : "s")}");
        Volume.ValueChanged.Add(v => VolumeLabel.Text = $"Volume {v:0}");
        Volume.ValueChanged.Add(v => Health.Value = v);
        FastToggle.Changed.Add(_ => ApplyTimeScale());
        PauseToggle.Changed.Add(_ => ApplyTimeScale());
        // Set last, when both ValueChanged handlers are in place, so that the change reaches the
        // label and the health bar.
        Volume.Value = 40f;
    }

    public Button PressButton { get; }
    public Label PressCount { get; }
    public Toggle FastToggle { get; }
    public Toggle PauseToggle { get; }
    public Slider Volume { get; }
    public Label VolumeLabel { get; }
    public ProgressBar Health { get; }
    public ProgressBar Clock { get; }
    public Label Times { get; }
    public TextField NameField { get; }
    public Label Submitted { get; }
    public ScrollList Items { get; }
    public PagedScroll Pages { get; }
    public Label PageLabel { get; }
    public Button ShowMessage { get; }
    public Label LastMessage { get; }
    public ShowcaseMessage Message { get; }

    /// <summary>Builds the showcase on a canvas of its own in <paramref name="scene"/>; clicks are heard through <paramref name="audio"/>.</summary>
    public static WidgetShowcase Build(Scene scene, IAudioDevice audio)
    {
        var canvas = scene.Add(new Canvas("Showcase"));
        return canvas.AddChild(new WidgetShowcase(audio));
    }

    protected override void OnUpdate()
    {
        // The bar shows the fraction of the current round: at 12 s of game time, 12 % 5 = 2, and 2
        // / 5 fills it to 0.4. Being game time, it stands still while paused and takes a third as
        // long when tripled.
        var time = Time;
        Clock.Value = (float)(time.Time % ClockPeriod / ClockPeriod);
        Times.Text = string.Create(CultureInfo.InvariantCulture,
            $"game {time.Time:0.0} s · real {time.UnscaledTime:0.0} s · scale {time.TimeScale:0.#}");
        // The page is polled, so the label follows drags and the arrow buttons alike without
        // either having to report. Pages count from 0, hence the + 1: page 0 reads "Page 1 of 5 ·
        // Ember".
        var page = Pages.SelectedPage;
        PageLabel.Text = $"Page {page + 1} of {Pages.Pages.Count} · {((PageCard)Pages.Pages[page]).Title}";
        if (Message.ActiveInHierarchy)
            LastMessage.Text = string.Create(CultureInfo.InvariantCulture, $"Open for {Message.OpenFor:0.00} s");
    }

    protected override void OnHidden()
    {
        // The toggles change the whole engine's clock; leaving the showcase must not leave it changed.
        if (Engine is { } engine)
            engine.TimeScale = 1f;
    }

    /// <summary>
    /// Works out the scale from both toggles at each change, so the order of presses does not
    /// matter. Pause wins: with both on the scale is 0, and releasing pause goes back to 3 if the
    /// fast toggle is still on. The widget must be attached to an engine by then.
    /// </summary>
    private void ApplyTimeScale() =>
        Engine!.TimeScale = PauseToggle.IsOn ? 0f : FastToggle.IsOn ? 3f : 1f;

    /// <summary>
    /// Clamping makes the ends stop instead of wrapping: a step of -1 from page 0 stays at 0, and
    /// +1 from page 4 stays at 4. The content is moved to the page's snap position, and OnUpdate
    /// then renames the label.
    /// </summary>
    private void TurnPage(int step)
    {
        var page = Math.Clamp(Pages.SelectedPage + step, 0, Pages.Pages.Count - 1);
        Pages.ContentPosition = new Vector2(Pages.SnapPosition(page), 0f);
    }

    private SectionCard Card(string heading, Rect frame) => AddChild(new SectionCard(heading, frame));

    /// <summary>
    /// Gives the widget a top-left pivot, as the cards have, and returns it with its own type, so
    /// the constructor can store it directly in a property.
    /// </summary>
    private static T Place<T>(SectionCard card, T widget) where T : Widget
    {
        widget.Pivot = Vector2.Zero;
        return card.AddChild(widget);
    }

    /// <summary>
    /// Names repeat every 7 entries and rarities every 12, so the pairs shift. Index 9 gives "Grove
    /// staff" as legendary, index 21 gives "Ash blade". Two rounds of the pattern make 14 common, 6
    /// rare, 2 epic and 2 legendary.
    /// </summary>
    private static IEnumerable<(string Name, string Rarity, string Colour, int Index)> ListEntries()
    {
        string[] names = ["Ash blade", "Tide bow", "Grove staff", "Dune shield", "Dusk cape", "Cinder helm", "Frost ring"];
        (string Rarity, string Colour)[] rarities = [("common", "#beb5b6"), ("rare", "#5aa0e6"), ("epic", "#b070e0"), ("legendary", "#e0a040")];
        // Mostly common, now and then better, as loot comes.
        int[] pattern = [0, 0, 1, 0, 2, 0, 1, 0, 0, 3, 1, 0];
        for (var i = 0; i < 24; i++)
        {
            var (rarity, colour) = rarities[pattern[i % pattern.Length]];
            yield return (names[i % names.Length], rarity, colour, i);
        }
    }

    /// <summary>A short soft click: a falling tone under a fast fade.</summary>
    private static float[] ClickSamples(int rate)
    {
        // A twenty-fifth of a second: 1764 samples at 44100, or 40 ms.
        var samples = new float[rate / 25];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)rate;
            // Multiplying the falling factor by t again makes the pitch drop twice as fast as the
            // factor, as 900 - 8000t: from 900 Hz to about 580 Hz at the end. The fade has reached
            // about 0.03 by then, so the cut is barely heard, and the 0.6 keeps samples within
            // ±0.6.
            samples[i] = MathF.Sin(MathF.Tau * (900f - 4000f * t) * t) * MathF.Exp(-t * 90f) * 0.6f;
        }
        return samples;
    }
}
