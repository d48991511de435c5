namespace Emberfall.Game.Generation;

/// <summary>A skill catalogue that cannot be used as it stands. The message names the file and, where there is one, the skill.</summary>
public sealed class SkillCatalogueException : Exception
{
    public SkillCatalogueException(string message)
        : base(message)
    {
    }

    public SkillCatalogueException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
