/*
 * Runs the simulated ad kit on a test loop with frames of half a second and records each report of
 * a closed video. Kit builds a kit with three-second videos, subscribes to its report and
 * initialises it. The tests then show a video and count frames, so their numbers depend on those
 * two lengths: a full video takes six frames.
 */
using Emberfall.Platform.Ads;
using Emberfall.Platform.Tests.Support;

namespace Emberfall.Platform.Tests.Ads;

public class SimulatedAdKitTests
{
    private readonly TestLoop _loop = new(frameTime: 0.5f);
    private readonly List<bool> _closed = [];

    private SimulatedAdKit Kit(bool available = true)
    {
        // The kit joins the loop so that the frames the tests run move its video on.
        var kit = _loop.Add(new SimulatedAdKit { VideosAvailable = available, VideoSeconds = 3f });
        kit.RewardedVideoClosed += _closed.Add;
        kit.Initialize("0123456789abcdef0123456789abcdef0123456789abcdef", AdKind.All);
        return kit;
    }

    [Fact]
    public void A_video_counts_down_in_real_time_whatever_the_game_speed_and_reports_itself_watched_on_a_later_frame()
    {
        var kit = Kit();
        // A stopped game clock must not hold the video back.
        _loop.Engine.TimeScale = 0f;
        Assert.True(kit.CanShow(AdKind.RewardedVideo));

        kit.Show(AdKind.RewardedVideo, "EnergyPlacement");
        Assert.Equal("EnergyPlacement", kit.Playing!.Placement);
        Assert.False(kit.CanShow(AdKind.RewardedVideo), "one video at a time");
        // Five frames are 2.5 seconds, and the half second left is shown rounded up to 1 s. The
        // sixth frame ends the video and the seventh reports it.
        _loop.Frames(5);
        Assert.Empty(_closed);
        Assert.StartsWith("Reward in 1 s", kit.Overlay!.CountdownText);
        _loop.Frames(1);
        Assert.Empty(_closed); // the end is told on the next frame, never inside the frame that ended it
        _loop.Frames(1);

        Assert.Equal([true], _closed);
        Assert.Null(kit.Overlay);
        Assert.True(kit.CanShow(AdKind.RewardedVideo), "the next video has loaded");
    }

    [Fact]
    public void Closing_a_video_before_its_end_reports_it_unwatched()
    {
        var kit = Kit();
        kit.Show(AdKind.RewardedVideo);
        // Two frames are one second of the three, so the press comes well before the end. The
        // report again needs one more frame.
        _loop.Frames(2);

        Assert.True(kit.Overlay!.CloseButton.Press());
        _loop.Frames(1);

        Assert.Equal([false], _closed);
        Assert.Null(kit.Playing);
    }

    [Fact]
    public void With_videos_unavailable_nothing_loads_nothing_shows_and_nothing_is_reported()
    {
        var kit = Kit(available: false);
        kit.Cache(AdKind.RewardedVideo);

        kit.Show(AdKind.RewardedVideo);
        // Twenty frames are ten seconds, long enough for a three-second video to have played and
        // been reported.
        _loop.Frames(20);

        Assert.False(kit.IsLoaded(AdKind.RewardedVideo));
        Assert.Null(kit.Playing);
        Assert.Empty(_closed);
    }
}
