namespace WobbleRush.Game;

internal static class Program
{
    private static int Main() => 0;
}
