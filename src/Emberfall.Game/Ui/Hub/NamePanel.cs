using System.Text.RegularExpressions;
using Emberfall.Game.Campaign.Steps;
using Emberfall.Game.Ui.Scenes;
using Emberfall.Platform.Graphics;
using Emberfall.Platform.Ui;

namespace Emberfall.Game.Ui.Hub;

/// <summary>
/// The name choice: a nickname of ASCII letters, digits and underscores, checked as it is typed and sent to the
/// account repository only when the whole text keeps that rule. A free name marks the naming step done.
/// </summary>
public sealed partial class NamePanel : HubPanel
{
    /// <summary>The preference that marks the naming step of the tutorial done (1).</summary>
    public const string NameChainDone = "Name";

    public const string WriteYourNickname = "Write your nickname";
    public const string AllowedCharacters = "Can use only: a-z _ 1-9";
    public const string NameUsed = "The name is already used!";

    public NamePanel(HubSceneContext context)
        : base(HubKeys.Name, context, HubLayout.Dialog(900f, 460f))
    {
        AddChild(new Label("Choose your name", "Heading")
        {
            Frame = new Rect(0f, 30f, Size.X, 70f),
            FontSize = 52f,
            Color = Theme.Ink,
            HorizontalAlign = TextAlign.Center,
        });
        Field = AddChild(new TextField(nameof(Field))
        {
            Frame = new Rect(120f, 130f, Size.X - 240f, 80f),
            Placeholder = "Nickname",
            FontSize = 38f,
        });
        Field.TextChanged.Add(VerifyName);
        Field.Submitted.Add(_ => Rename());
        ErrorMessage = AddChild(new Label("", nameof(ErrorMessage))
        {
            Frame = new Rect(0f, 226f, Size.X, 44f),
            FontSize = 30f,
            Color = Theme.Defeat,
            HorizontalAlign = TextAlign.Center,
            Active = false,
        });
        Confirm = AddChild(SceneButtons.Primary("Confirm", nameof(Confirm), new Rect((Size.X - 320f) / 2f, 310f, 320f, 96f)));
        Confirm.Pressed.Add(Rename);
    }

    public TextField Field { get; }
    public Label ErrorMessage { get; }
    public Button Confirm { get; }

    /// <summary>The text typed so far.</summary>
    public string TypedName { get; private set; } = "";

    /// <summary>One or more ASCII letters, digits or underscores over the whole text; a final line break is no letter.</summary>
    public static bool IsValid(string? name) => name is not null && NameRule().IsMatch(name);

    public override void Refresh()
    {
    }

    public void VerifyName(string input)
    {
        TypedName = input ?? "";
        if (IsValid(TypedName))
            return;
        // No text at all asks for one; any text that breaks the rule, the empty one included, names the rule.
        ErrorMessage.Text = input is null ? WriteYourNickname : AllowedCharacters;
        ErrorMessage.Active = true;
    }

    public void Rename()
    {
        if (!IsValid(TypedName))
        {
            // Confirming an untouched field says what is wanted, as typing would.
            VerifyName(TypedName);
            return;
        }
        Context.Db.Accounts.CheckName(TypedName, ResponseHandler);
    }

    public void ResponseHandler(bool isExists)
    {
        if (isExists)
        {
            ErrorMessage.Text = NameUsed;
            ErrorMessage.Active = true;
            return;
        }
        ErrorMessage.Active = false;
        // The tutorial's naming step waits on a condition it puts on the message.
        foreach (var condition in ErrorMessage.Children.OfType<Conditional>())
            condition.CustomEvent(true);
        Context.Preferences.SetInt(NameChainDone, 1);
        Close();
    }

    // \z, not $: in .NET '$' also matches before a final line break.
    [GeneratedRegex(@"^[a-zA-Z0-9_]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex NameRule();
}
