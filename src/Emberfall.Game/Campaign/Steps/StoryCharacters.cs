using Emberfall.Platform.Figures;

namespace Emberfall.Game.Campaign.Steps;

/// <summary>The looks of the three characters who speak in the story and the tutorial.</summary>
public static class StoryCharacters
{
    private static readonly FigureColor Fair = new(1f, 0.9f, 0.82f);
    private static readonly FigureColor Tanned = new(0.8f, 0.62f, 0.48f);
    private static readonly FigureColor Weathered = new(0.96f, 0.82f, 0.7f);

    /// <summary>An old scholar in a bright robe, grey-haired, with a tall staff.</summary>
    public static readonly FigureRecipe Wizard = new(
        "Basic_OvalFace", "Basic_SlimBody", "Basic_LongHair", "Basic_ThickBrows", "Basic_NarrowEyes", "Basic_FlatMouth", "Basic_PointedEars",
        Fair, new FigureColor(0.9f, 0.9f, 0.92f),
        [(EquipmentSlot.Armor, "Legendary_Light_RadiantRobe"), (EquipmentSlot.MeleeWeapon2H, "Legendary_Staff_ArchmageStaff"),
            (EquipmentSlot.Cape, "Basic_WoolCloak")]);

    /// <summary>A broad smith in a leather apron and goggles, hammer in hand.</summary>
    public static readonly FigureRecipe Blacksmith = new(
        "Basic_SquareFace", "Basic_BroadBody", "Basic_TopKnot", "Basic_AngryBrows", "Basic_RoundEyes", "Basic_GrinningMouth", "Basic_RoundEars",
        Tanned, new FigureColor(0.15f, 0.12f, 0.12f),
        [(EquipmentSlot.Armor, "AbandonedWorkshop_Light_TinkersApron"), (EquipmentSlot.Helmet, "AbandonedWorkshop_Light_BrassGoggleCap"),
            (EquipmentSlot.MeleeWeapon1H, "AbandonedWorkshop_Blunt_SpannerMace")]);

    /// <summary>A scarred knight in plate, bare-headed so the face shows, with sword and kite shield.</summary>
    public static readonly FigureRecipe Knight = new(
        "Basic_ScarredFace", "Basic_SturdyBody", "Basic_ShortHair", "Basic_ThickBrows", "Basic_RoundEyes", "Basic_FrowningMouth", "Basic_RoundEars",
        Weathered, new FigureColor(0.55f, 0.35f, 0.2f),
        [(EquipmentSlot.Armor, "Knights_Heavy_KnightsPlate"), (EquipmentSlot.MeleeWeapon1H, "Knights_Sword_ArmingSword"), (EquipmentSlot.Shield, "Knights_Heavy_KnightsKiteShield"),
            (EquipmentSlot.Cape, "Knights_KnightsMantle")]);

    public static FigureRecipe Of(StoryHero hero) => hero switch
    {
        StoryHero.Blacksmith => Blacksmith,
        StoryHero.Knight => Knight,
        _ => Wizard,
    };
}
