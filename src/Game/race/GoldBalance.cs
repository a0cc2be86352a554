using WobbleRush.Platform.Hosting;

namespace WobbleRush.Game;

/// <summary>
/// The gold balance as the menu and the results read and change it: it never wraps past the largest
/// integer into a negative balance, and a negative one found in the store reads as 0.
/// </summary>
public static class GoldBalance
{
    /// <summary>The saved balance; a negative one is written back as 0, with one error line.</summary>
    public static int Read(Engine engine)
    {
        int gold = engine.Progress.GetInt(SavedKeys.Gold, SavedKeys.GoldDefault);
        if (gold >= 0) return gold;
        engine.ErrorLog.Write($"gold: the saved balance {gold} is negative; it reads as 0.");
        engine.Progress.SetInt(SavedKeys.Gold, 0);
        return 0;
    }

    /// <summary><paramref name="balance"/> plus <paramref name="amount"/>, held between 0 and the largest integer.</summary>
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);
}
