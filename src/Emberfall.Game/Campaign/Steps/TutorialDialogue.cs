/*
 * Maps a line's number to its text through a table fixed at construction, either the built-in one
 * or one the caller supplies. Steps hold only the numbers, in their DialogueListIds, and GetText
 * has the signature of the lookup that WordBox takes, which asks for all of a step's lines at once
 * when the step is set up. The built-in table is filled through indexers, so giving two lines the
 * same number raises no error: the later one silently replaces the earlier. Changing a number here
 * means changing each step that names it, since nothing checks the two against each other.
 */
namespace Emberfall.Game.Campaign.Steps;

/// <summary>
/// The lines the story's and the tutorial's characters speak, by id. Lines may carry colour tags, which the word
/// box draws. An id without a line reads as an empty line, so a step that names a missing id still shows and ends.
/// </summary>
public sealed class TutorialDialogue
{
    /// <summary>
    /// Holds a reference to the table passed in, not a copy, so if the caller later changes that
    /// dictionary, lookups see the change.
    /// </summary>
    private readonly IReadOnlyDictionary<int, string> _lines;

    /// <summary>
    /// Relies on the static Lines being set before an instance is built. A static instance of this
    /// class declared above Lines would be initialised first, pass null on and throw.
    /// </summary>
    public TutorialDialogue()
        : this(Lines)
    {
    }

    /// <summary>
    /// A supplied table replaces the built-in lines entirely; numbers it lacks are not looked up in
    /// Lines. Null is refused here, so the failure shows at construction and not at the first line
    /// spoken.
    /// </summary>
    public TutorialDialogue(IReadOnlyDictionary<int, string> lines) => _lines = lines ?? throw new ArgumentNullException(nameof(lines));

    /// <summary>The game's own lines.</summary>
    public static readonly IReadOnlyDictionary<int, string> Lines = new Dictionary<int, string>
    {
        // Naming.
        [1] = "Well met, stranger, and welcome to our camp. The road has been cruel to us all... but tell me, what shall we call you?",
        [2] = "Thank you for staying with us. Few are brave enough to stand against the evil that walks these lands.",
        [3] = "The dead have risen from their graves, and half the kingdom has gone mad with fear. We need every blade we can find.",
        [4] = "Let me show you around the camp. We begin at the tavern, where heroes gather and may join your cause.",
        // The first heroes.
        [5] = "A new hero has joined you! Fight well, and more will answer your call as the adventure goes on.",
        [6] = "Here you see your hero: its strength, its health, its level and all it is able to do.",
        [7] = "Here you can change how your hero looks, from the hair to the colour of the eyes.",
        [8] = "Here are your hero's skills. Gold spent on them makes them stronger.",
        [9] = "And here is your squad. Three heroes go into battle, and you may combine them however you like.",
        // The blacksmith.
        [101] = "Now let us pay a visit to the blacksmith. Everything a hero needs is on sale at the forge.",
        [102] = "Ho there, traveller! Welcome to my forge. Blades, armour, trinkets: have a look at what I have made.",
        [103] = "<color=#beb5b6>ATTENTION</color>: my stock is renewed every day, and whenever a new hero joins your squad. And remember: everything I sell can also be found on your adventures.",
        [104] = "Look around as long as you like. I am always glad to help a friend of the camp.",
        // The inventory.
        [201] = "Let us take a look at your inventory.",
        [202] = "All your items are kept here. Good items are the foundation of every victory.",
        [203] = "Battles reward you with items of every quality, and now and then, if fortune smiles, a legendary one.",
        // The first battle.
        [301] = "Your squad is ready. It is time to begin cleansing the kingdom of the undead!",
        [302] = "Here is your first enemy. Your squad fights on its own: watch, and learn from every blow.",
        [303] = "Your heroes use their skills on their own as well. The squad grows stronger as its heroes and their items grow.",
        [304] = "Good luck!",
        [305] = "Congratulations on your first victory! The reward is yours: you have earned it.",
        [306] = "Many adventures lie ahead of you. And remember: help is always near.",
        // The daily reward and the chests.
        [401] = "A reward is waiting for you today. Come, collect it!",
        [402] = "Come back tomorrow, and the next reward will be waiting for you.",
        [403] = "From time to time the people will send you chests full of useful equipment.",
        [404] = "Here you can collect those chests and buy the resources you need.",
        [405] = "Farewell for now, my friend. We shall meet again once we have found the cause of these troubles.",
        // The introduction.
        [1001] = "Grim news on every road, friends. They say the dead are climbing out of their graves and falling upon the villages by night.",
        [1002] = "This is where they were last seen. Not a soul in these ruins... and yet I can feel <color=#e06a58>evil</color> close by.",
        [1003] = "An ambush! Shields up, all of you, and hold the line!",
        [1004] = "Stranger, you came just in time, and we owe you our lives. It is not safe here: come with us to the camp, where we can rest and talk.",
    };

    /// <summary>
    /// Tags are returned untouched as part of the text. The numbers have gaps: with the built-in
    /// table 9 gives the squad line, while 10 gives "", which WordBox still queues as a blank line
    /// needing its own press.
    /// </summary>
    public string GetText(int id) => _lines.TryGetValue(id, out var line) ? line : "";
}
