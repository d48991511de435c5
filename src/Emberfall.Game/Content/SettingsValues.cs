namespace Emberfall.Game.Content;

/// <summary>
/// The web pages the game can open. An empty address opens nothing; whoever opens it says so in the log.
/// </summary>
/// <param name="StorePageAddress">The game's store page, opened after a rating above three stars.</param>
/// <param name="PrivacyPageAddress">The privacy-policy page of the settings panel.</param>
public sealed record SettingsValues(string StorePageAddress, string PrivacyPageAddress);
