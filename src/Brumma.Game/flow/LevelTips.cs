namespace Brumma.Game;

/// <summary>
/// The loading-screen tips: the fixed ones of particular levels and the pool the other levels draw from.
/// </summary>
public static class LevelTips
{
    /// <summary>Shown while a level without a fixed tip loads; one is drawn at random.</summary>
    public static readonly string[] RandomTips =
    {
        "Reload before the big wave, not during it.",
        "Each grass cutter guards its lane only once.",
        "Tap where the zombies will be, not where they are.",
        "Kills pay more when the zombie burns.",
        "Break the tombs early or they keep sending zombies.",
        "Ally cards need time to cool down, call them wisely.",
        "The final wave comes when the bar reaches 80.",
        "Explosives are best thrown into a crowd.",
        "Money is only stored when you leave a won level.",
        "The pistol reloads on its own while you use the main gun.",
        "Snow slows them down, garlic turns them around.",
        "Watch the lanes: a zombie at the house ends the level.",
    };

    public const string SurvivalTip = "Primary, Pistols and Explosives have unlimited ammo in Survival mode";
}
