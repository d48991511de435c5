/*
 * Builds the settings dialog and ties each control to a service of the hub context. Moving a
 * slider writes the volume to the preferences and then passes it to the audio side, so there is no
 * confirm step. The constructor reads the stored volumes and the sign-in state once, and Refresh
 * does nothing. OpenAddress is static because the rating panel opens the store page through it as
 * well.
 */
using Emberfall.Game.Db;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Logging;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The settings: the two volumes, stored and applied as they move; the program's version; linking a guest to a
/// social account; the privacy page; and leaving the game.
/// </summary>
public sealed class SettingsPanel : HubPanel
{
    public const string VersionPrefix = "Version: ";

    public SettingsPanel(HubSceneContext context)
        : base(HubKeys.Settings, context, HubLayout.Dialog(1000f, 700f))
    {
        AddChild(new Label("Settings", "Heading")
        {
            Frame = new Rect(0f, 28f, Size.X, 70f),
            FontSize = 56f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Sound = AddSlider("Sound", 140f, OnSoundVolume);
        Music = AddSlider("Music", 240f, OnMusicVolume);
        SocialLinkButton = AddChild(SceneButtons.Quiet("Link account", nameof(SocialLinkButton), new Rect(120f, 360f, 360f, 84f)));
        SocialLinkButton.Pressed.Add(Link);
        var privacy = AddChild(SceneButtons.Quiet("Privacy policy", "Privacy", new Rect(Size.X - 480f, 360f, 360f, 84f)));
        privacy.Pressed.Add(OpenPrivatePolicy);
        var logOut = AddChild(SceneButtons.Primary("Log out", "LogOut", new Rect((Size.X - 360f) / 2f, 480f, 360f, 92f)));
        logOut.Pressed.Add(LogOut);
        Version = AddChild(new Label(VersionPrefix + context.Version, nameof(Version))
        {
            Frame = new Rect(0f, Size.Y - 76f, Size.X, 44f),
            FontSize = 28f,
            Color = Theme.Muted,
            HorizontalAlign = TextAlign.Center,
        });
        // AddSlider has already attached the volume handlers, so the stored value is set without
        // notifying; otherwise building the panel would write the preferences and audio volumes
        // again.
        Sound.SetValueWithoutNotify(context.Preferences.GetFloat(PreferenceKeys.SoundVolume, PreferenceKeys.SoundVolumeDefault));
        Music.SetValueWithoutNotify(context.Preferences.GetFloat(PreferenceKeys.MusicVolume, PreferenceKeys.MusicVolumeDefault));
        // Only a guest can link: the pattern also fails when there is no sign-in service or no
        // user, and the button is hidden in those cases too.
        if (context.SignIn?.User is not { IsAnonymous: true })
            SocialLinkButton.Active = false;
    }

    public Slider Sound { get; }
    public Slider Music { get; }
    public Button SocialLinkButton { get; }
    public Label Version { get; }

    public override void Refresh()
    {
    }

    /// <summary>
    /// The preference is written even when no sound player exists, so the choice is kept although
    /// nothing changes audibly.
    /// </summary>
    public void OnSoundVolume(float volume)
    {
        Context.Preferences.SetFloat(PreferenceKeys.SoundVolume, volume);
        Context.Audio.Sounds?.SetVolume(volume);
    }

    public void OnMusicVolume(float volume)
    {
        Context.Preferences.SetFloat(PreferenceKeys.MusicVolume, volume);
        Context.Audio.Music?.SetVolume(volume);
    }

    /// <summary>
    /// Quits the program through the context; nothing here signs the user out.
    /// </summary>
    public void LogOut() => Context.Quit();

    public void Link()
    {
        Context.SignIn?.SocialLogin();
        // Hidden at once, without waiting for the login's outcome.
        SocialLinkButton.Active = false;
    }

    public void OpenPrivatePolicy() => OpenAddress(Context, Context.Values.Settings.PrivacyPageAddress, "privacy page");

    /// <summary>Opens a page whose address is a setting; an empty setting opens nothing and says so in the log.</summary>
    public static void OpenAddress(HubSceneContext context, string address, string what)
    {
        // Null and blank text count as unset too, not just the empty string.
        if (string.IsNullOrWhiteSpace(address))
        {
            GameLog.Info($"No address is set for the {what}; nothing opened.");
            return;
        }
        context.OpenUrl(address);
    }

    private Slider AddSlider(string caption, float y, Action<float> changed)
    {
        AddChild(new Label(caption, caption + "Caption")
        {
            Frame = new Rect(120f, y, 220f, 60f),
            FontSize = 38f,
            Color = Theme.Parchment,
        });
        // The 14 centres the 32-high slider on its 60-high caption, (60 - 32) / 2, and the width
        // ends it 120 short of the panel's right edge, matching the caption's left margin.
        var slider = AddChild(new Slider(caption) { Frame = new Rect(360f, y + 14f, Size.X - 480f, 32f), Min = 0f, Max = 1f });
        slider.ValueChanged.Add(changed);
        return slider;
    }
}
