/*
 * Plays rewarded videos through the ad manager with a simulated kit and an engine whose frames are
 * run by hand. The constructor builds engine, driver and kit, then hands the kit to the singleton
 * manager with Use before a test body runs. Each test sets OnReward, asks for a video, runs frames
 * and checks how often the callback ran.
 */
using Emberfall.Game.Services.Ads;
using Emberfall.Platform.Ads;
using Emberfall.Platform.Engine;

namespace Emberfall.Game.Tests.Services.Ads;

public class AdvertisingManagerTests
{
    private readonly Engine _engine = new(settings: new EngineSettings { RethrowErrors = true });
    private readonly HeadlessDriver _driver;
    private readonly SimulatedAdKit _kit;
    private readonly AdvertisingManager _ads;

    public AdvertisingManagerTests()
    {
        // With 0.5 as the frame step, a video of 2 seconds lasts four frames, so RunFrames(6)
        // plays it out with frames to spare.
        _driver = new HeadlessDriver(_engine, 0.5f);
        _kit = new SimulatedAdKit { VideoSeconds = 2f };
        _engine.KeepAcrossLoads(_kit);
        _kit.Initialize("app", AdKind.RewardedVideo);
        _ads = Singleton<AdvertisingManager>.Instance;
        _ads.Use(_kit);
    }

    [Fact]
    public void A_watched_video_grants_the_reward_once_and_a_video_closed_early_grants_nothing()
    {
        var granted = 0;
        _ads.OnReward = () => granted++;
        _ads.ShowRewardedVideo();
        _driver.RunFrames(6);
        Assert.Equal(1, granted);
        Assert.Null(_ads.OnReward);

        // The first grant cleared OnReward, so it has to be set again.
        _ads.OnReward = () => granted++;
        _ads.ShowRewardedVideo();
        _driver.RunFrame();
        // The single frame before this leaves the two-second video unfinished, with its overlay
        // open to be closed.
        _kit.Overlay!.CloseButton.Press();
        _driver.RunFrames(6);

        Assert.Equal(1, granted);
        Assert.Null(_ads.OnReward);
    }

    [Fact]
    public void Of_two_requests_before_a_video_closes_only_the_last_callers_reward_is_granted()
    {
        var granted = new List<string>();
        _ads.OnReward = () => granted.Add("first");
        _ads.ShowRewardedVideo();
        _ads.OnReward = () => granted.Add("second");
        _ads.ShowRewardedVideo(); // the first video still plays: nothing new is shown

        _driver.RunFrames(6);

        Assert.Equal(["second"], granted);
    }

    [Fact]
    public void Without_a_video_nothing_can_be_shown_and_the_reward_waits_for_a_later_video()
    {
        _kit.VideosAvailable = false;
        var granted = 0;
        Assert.False(_ads.CanShow(AdKind.RewardedVideo));

        _ads.OnReward = () => granted++;
        _ads.ShowRewardedVideo();
        _driver.RunFrames(6);
        Assert.Equal(0, granted);
        Assert.NotNull(_ads.OnReward);

        _kit.VideosAvailable = true;
        Assert.True(_ads.CanShow(AdKind.RewardedVideo));
        // OnReward is not set again here: the callback kept from the failed request is the one
        // granted.
        _ads.ShowRewardedVideo();
        _driver.RunFrames(6);
        Assert.Equal(1, granted);
    }
}
