namespace WobbleRush.Game.Content;

/// <summary>Sets a freshly added component's fields in one expression.</summary>
public static class ComponentSetup
{
    public static T With<T>(this T component, Action<T> setup)
    {
        setup(component);
        return component;
    }
}
