using Emberfall.Game.Ui.Scenes;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// One panel the hub can open: its key, the text of its button in the hub's row (none for a panel that only
/// opens by itself, as the name choice does), and how it is built from the hub's context.
/// </summary>
public sealed record HubPanelEntry(string Key, string? ButtonText, Func<HubSceneContext, HubPanel> Make);
