/*
 * Plays the way from the title screen into the game in a GameRun, with real files in its folder.
 * Tests sign in through the title's buttons, let the loading run and then read the scene name, the
 * panels and the shared singletons. Restart begins a second run after the first, which shows what
 * was remembered between starts. The cases cover a first start, a later one, a damaged session
 * file, a guest signing out, and the hub opened with nobody signed in.
 */
using Emberfall.Game.Campaign.Story;
using Emberfall.Game.Db;
using Emberfall.Game.Model;
using Emberfall.Game.Services;
using Emberfall.Game.Tests.Support;
using Emberfall.Game.Ui.Hud;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Engine;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Services;

/// <summary>From the title screen to the first game scene, on a real data folder and store.</summary>
[Collection(ConfigurationCollection.Name)]
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// The energy cap is static and the remote configuration can change it, so it is saved before
    /// each test and put back in Dispose. Otherwise the 120 of the first test would leak into later
    /// ones.
    /// </summary>
    private readonly int _maxEnergy = Configuration.MaxEnergy;

    public void Dispose() => Configuration.MaxEnergy = _maxEnergy;

    [Fact]
    public void A_first_start_writes_a_full_energy_account_from_the_echo_and_opens_the_introduction()
    {
        using var run = new GameRun();
        // The remote energy cap must be the one a newcomer's account gets.
        File.WriteAllText(Path.Combine(run.Folder, "remote-config.json"),
            """{"AdsCount":1,"MaxEnergy":120,"EnableEnergy":true,"EnableBanner":false,"EnableBattleSpeed":false}""");
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);
        var state = Singleton<GManager>.Instance;
        var writtenFirst = false;
        // Notes, when the account update is announced, whether the log already holds the line with
        // the account's name. Each announcement overwrites the flag, so the last one decides.
        state.UpdateAccountAction.Add(() => writtenFirst = log.InfoLines.Any(l => l.Contains("\"Name\":\"Player_37\"")));

        run.SignInAsGuest();
        var shown = new List<string>();
        var bar = run.Find<ResLoading>();
        var readsBeforeFull = false;
        // The callback samples the bar while loading runs. It keeps a text once for as long as it
        // stays the same, and the flag sticks once the characters were present before the bar was
        // full.
        run.StartAndLoad(() =>
        {
            if (shown.LastOrDefault() != bar.DownloadPersent.Text)
                shown.Add(bar.DownloadPersent.Text);
            readsBeforeFull |= bar.ProgressBar.Value < 100f && state.Characters is not null;
        });

        // Expects each step from 1 % to 100 % exactly once and in order, so a skipped, repeated or
        // backward step fails.
        Assert.Equal(Enumerable.Range(1, 100).Select(n => $"{n} %"), shown);
        Assert.False(readsBeforeFull);
        Assert.Equal("Story", run.SceneName);
        Assert.Equal(StoryChain.Introduction, state.StoryChain);
        Assert.True(writtenFirst);
        var account = state.Account!;
        // The 120 comes from the remote configuration file written above, which shows that the
        // file was applied before the account was created.
        Assert.Equal((Singleton<AuthService>.Instance.User!.UserId, "Player_37", 120), (account.AccountId, account.Name, account.Energy));
        Assert.Empty(state.Characters!);
        // The fresh store was given the skill catalogue.
        run.RunUntil(() => state.SpellBook is not null);
        Assert.Contains(CharacterType.WARRIOR, state.SpellBook!.Keys);
        // The hub after the introduction shows the new player's bars.
        Assert.True(run.Find<StoryPanel>().SkipButton.Press());
        // The scene change takes frames, so the panels of the hub are looked up after its name has
        // appeared.
        run.RunUntil(() => run.SceneName == "Main");
        Assert.Equal("120/120", run.Find<CurrencyPanel>().Energy!.Text.Text);
        Assert.Equal("Player_37", run.Find<UserLevelInfo>().PlayerName.Text);
    }

    [Fact]
    public void The_hub_asked_for_before_anyone_signed_in_says_so_in_one_line_and_the_title_opens()
    {
        // The first scene is left out, so the hub is requested before the title screen had a
        // chance to sign anyone in.
        using var run = new GameRun(loadFirstScene: false);
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        run.Engine.LoadScene(SceneNames.Main);
        run.RunFrames(3);

        Assert.Equal("Authorization", run.SceneName);
        // Single fails on a second error as well as on none, so the refusal must not set off
        // further errors from the half-opened hub.
        var line = Assert.Single(log.ErrorLines);
        Assert.Equal("The Main screen cannot open: Nobody has signed in, so there are no records to open. Back to the title.", line);
    }

    /// <summary>
    /// Skipping the introduction counts as having played it. Without that, the next start opens the
    /// Story scene again.
    /// </summary>
    [Theory]
    [InlineData(true, "Main")]
    [InlineData(false, "Story")]
    public void A_later_start_remembers_the_player_and_goes_to_the_hub_once_the_introduction_was_played(bool finished, string scene)
    {
        using var first = new GameRun();
        first.SignInAsGuest();
        first.StartAndLoad();
        // Copied out before the restart, because the same singleton is read again afterwards for
        // the second run.
        var accountId = Singleton<GManager>.Instance.Account!.AccountId;
        if (finished)
        {
            Assert.True(first.Find<StoryPanel>().SkipButton.Press());
            first.RunUntil(() => first.SceneName == "Main");
        }

        using var next = first.Restart(first.Now.AddMinutes(5));
        next.RunUntil(() => next.SignIn.IsStarted);

        // The start button in place of the guest button shows that the session was remembered and
        // no new sign-in is asked for.
        Assert.True(next.SignIn.StartButton.ActiveInHierarchy);
        Assert.False(next.SignIn.AnonymousButton.ActiveInHierarchy);
        next.StartAndLoad();
        Assert.Equal(scene, next.SceneName);
        var account = Singleton<GManager>.Instance.Account!;
        Assert.Equal((accountId, "Player_37"), (account.AccountId, account.Name));
    }

    [Fact]
    public void A_damaged_session_file_is_told_on_the_title_screen_and_the_guest_sign_in_finds_the_saved_game()
    {
        using var first = new GameRun();
        first.SignInAsGuest();
        first.StartAndLoad();
        var accountId = Singleton<GManager>.Instance.Account!.AccountId;
        // The first run is shut down before its session file is overwritten, so that the damaged
        // text is what the second run finds.
        first.Services.Dispose();
        // The JSON breaks off before its value, so it cannot be parsed and the user id in it is
        // lost.
        File.WriteAllText(Path.Combine(first.Folder, "auth", "session.json"), "{\"UserId\":");

        using var next = first.Restart(first.Now.AddMinutes(5));
        next.RunUntil(() => next.SignIn.IsStarted);

        Assert.Contains("play as guest to go on with your saved game", next.SignIn.Notice.Text);
        Assert.True(next.SignIn.AnonymousButton.ActiveInHierarchy);
        next.SignInAsGuest();
        next.StartAndLoad();
        // The same account id shows that the guest was led back to the saved game and not given a
        // new account, although the session could not be read.
        Assert.Equal((accountId, "Player_37"), (Singleton<GManager>.Instance.Account!.AccountId, Singleton<GManager>.Instance.Account!.Name));
    }

    [Fact]
    public void Signing_out_as_a_guest_is_confirmed_first_then_offers_the_sign_in_buttons_and_a_new_guest_gets_a_new_account()
    {
        using var run = new GameRun();
        run.SignInAsGuest();
        var firstUser = Singleton<AuthService>.Instance.User!.UserId;

        Assert.True(run.SignIn.SignOutButton.Press());
        var ask = run.Find<GuestSignOutPanel>();
        Assert.True(ask.ActiveInHierarchy);
        Assert.False(run.SignIn.ActiveInHierarchy);
        // Staying must leave everything as it was: the same user and the start button still
        // offered.
        Assert.True(ask.StayButton.Press());
        run.RunFrames(3);
        Assert.Equal(firstUser, Singleton<AuthService>.Instance.User!.UserId);
        Assert.True(run.SignIn.StartButton.ActiveInHierarchy);

        Assert.True(run.SignIn.SignOutButton.Press());
        Assert.Contains("lost for good", ask.Plate.Text.Text);
        Assert.True(ask.SignOutButton.Press());
        // Signing out is not finished when Press returns, so the loop runs until the guest button
        // appears.
        run.RunUntil(() => run.SignIn.AnonymousButton.ActiveInHierarchy);
        Assert.False(run.SignIn.StartButton.ActiveInHierarchy);
        Assert.False(run.SignIn.SignOutButton.ActiveInHierarchy);
        run.SignInAsGuest();
        run.StartAndLoad();

        Assert.NotEqual(firstUser, Singleton<AuthService>.Instance.User!.UserId);
        // The database must have moved to the new user too; had it kept the old account id, the
        // new guest would open the former player's records.
        Assert.Equal(Singleton<AuthService>.Instance.User!.UserId, Singleton<DbManager>.Instance.AccountId);
    }
}
