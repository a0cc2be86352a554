namespace WobbleRush.Game;

/// <summary>Keys of the saved-progress store and the value each reads as when absent.</summary>
public static class SavedKeys
{
    /// <summary>Gold balance.</summary>
    public const string Gold = "whatgold";
    public const int GoldDefault = 0;

    /// <summary>Index of the selected skin, 0–9.</summary>
    public const string SelectedSkin = "currentint";
    public const int SelectedSkinDefault = 0;

    /// <summary>Stages the player has cleared in the current run: 0, 1 or 2.</summary>
    public const string StagesWon = "howmanywin";
    public const int StagesWonDefault = 0;

    /// <summary>Quota of the stage last started: the field size of the next stage.</summary>
    public const string LastQuota = "lastint";
    public const int LastQuotaDefault = 30;

    /// <summary>Build index of the race level last started.</summary>
    public const string LastPlayed = "whatplayed";
    public const int LastPlayedDefault = 1;

    public const int SkinCount = 10;

    private static readonly string[] SkinKeys = { "char0", "char1", "char2", "char3", "char4", "char5", "char6", "char7", "char8", "char9" };

    /// <summary>Unlock flag of skin i: 1 owned, 0 locked.</summary>
    public static string SkinOwned(int skin) => SkinKeys[skin];

    /// <summary>Skin 0 is owned from the first launch; the others start locked.</summary>
    public static int SkinOwnedDefault(int skin) => skin == 0 ? 1 : 0;
}
