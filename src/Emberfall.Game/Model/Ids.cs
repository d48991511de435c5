namespace Emberfall.Game.Model;

/// <summary>New identities: random 128-bit ids in the 36-character hyphenated lower-case form.</summary>
public static class Ids
{
    public static string New() => Guid.NewGuid().ToString("D");
}
