namespace Emberfall.Tools;

/// <summary>Bad input on the command line or in a file it names: reported in one line, exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
