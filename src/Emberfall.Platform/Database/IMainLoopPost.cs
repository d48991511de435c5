namespace Emberfall.Platform.Database;

/// <summary>
/// Hands work to the frame loop. <see cref="Post"/> only queues: the loop runs the work at the start of a later
/// frame, in the order it was posted, and never inside the call to <see cref="Post"/>. It may be called from any thread.
/// </summary>
public interface IMainLoopPost
{
    void Post(Action work);
}
