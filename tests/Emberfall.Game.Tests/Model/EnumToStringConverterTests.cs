/*
 * Tests that EnumToStringConverter gives each character class its display name without logging,
 * and that any other value tried gives "None" with one logged error. Both tests capture the log
 * before they convert, since the error is logged during the call.
 */
using Emberfall.Game.Model;
using Emberfall.Platform.Logging;

namespace Emberfall.Game.Tests.Model;

public class EnumToStringConverterTests
{
    /// <summary>
    /// DARK_MAGE shows that the underscore becomes a space and only the first letter stays a
    /// capital.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.WARRIOR, "Warrior")]
    [InlineData(CharacterType.DRUID, "Druid")]
    [InlineData(CharacterType.SORCERER, "Sorcerer")]
    [InlineData(CharacterType.DEFENDER, "Defender")]
    [InlineData(CharacterType.DARK_MAGE, "Dark mage")]
    [InlineData(CharacterType.PALADIN, "Paladin")]
    [InlineData(CharacterType.ARCHER, "Archer")]
    [InlineData(CharacterType.RANGER, "Ranger")]
    [InlineData(CharacterType.PRIEST, "Priest")]
    [InlineData(CharacterType.ASSASSIN, "Assassin")]
    public void Each_class_has_its_display_name(CharacterType type, string expected)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        Assert.Equal(expected, EnumToStringConverter.ConvertCharacterType(type));
        Assert.Empty(log.ErrorLines);
    }

    /// <summary>
    /// C# lets any int be cast to an enum, so the converter also has to answer for numbers without
    /// a name, here one below and one above the named values.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.NONE)]
    [InlineData((CharacterType)(-1))]
    [InlineData((CharacterType)11)]
    public void No_class_is_None_with_an_error_logged(CharacterType type)
    {
        var log = new RecordingLogSink();
        using var _ = GameLog.Capture(log);

        Assert.Equal("None", EnumToStringConverter.ConvertCharacterType(type));
        Assert.Equal(["Incorrect CharacterType"], log.ErrorLines);
    }
}
