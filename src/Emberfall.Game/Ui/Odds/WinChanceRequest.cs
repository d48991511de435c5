using System.Security.Cryptography;
using System.Text;
using Emberfall.Game.Battles.Odds;
using Emberfall.Game.Common;
using Emberfall.Game.Model;

namespace Emberfall.Game.Ui.Odds;

/// <summary>
/// What a win-chance label is asked to show: the player's squad against a stage or an opponent. Two requests with the
/// same key ask the same question; the key covers the other side and every record of the squad, so a level or an item
/// changed asks anew.
/// </summary>
public sealed record WinChanceRequest(string Key, IReadOnlyList<GameCharacter> Squad, Func<ulong, List<GameCharacter>> Opponents, ulong Seed)
{
    /// <param name="against">What the squad fights, in words that tell it apart: "CHAPTER_2/Stage_12", an opponent's id.</param>
    public static WinChanceRequest For(string against, IReadOnlyList<GameCharacter> squad, Func<ulong, List<GameCharacter>> opponents)
    {
        var records = string.Join("|", squad.Select(RecordJson.Write));
        var key = against + "#" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(records)));
        // The same question always fights the same battles, so asking again shows the same answer.
        var seed = BitConverter.ToUInt64(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
        return new WinChanceRequest(key, squad, opponents, seed);
    }

    /// <summary>Why no chance can be given; none when it can.</summary>
    public string? Problem => Squad.Count == 0 ? "Choose heroes for your squad first." : null;

    /// <summary>The estimator over copies of the squad, made on the caller's thread so later changes do not reach it.</summary>
    public WinChanceEstimator Estimator() => new(Squad, Opponents);
}
