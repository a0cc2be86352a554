using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The level's point groups for the bots, and the door level's shared door state. Plain data: the
/// scene fills the groups, the door level manager writes the open doors, the bots read and mark them.
/// </summary>
public sealed class targets : Behaviour
{
    public SceneObject[] gr1 = Array.Empty<SceneObject>();
    public SceneObject[] gr2 = Array.Empty<SceneObject>();
    public SceneObject[] gr3 = Array.Empty<SceneObject>();
    public SceneObject[] gr4 = Array.Empty<SceneObject>();
    public SceneObject[] gr5 = Array.Empty<SceneObject>();
    public SceneObject[] gr6 = Array.Empty<SceneObject>();
    public SceneObject[] gr7 = Array.Empty<SceneObject>();
    public SceneObject[] gr8 = Array.Empty<SceneObject>();
    public SceneObject[] gr9 = Array.Empty<SceneObject>();
    public SceneObject[] gr10 = Array.Empty<SceneObject>();
    public SceneObject[] gr11 = Array.Empty<SceneObject>();
    public SceneObject[] gr12 = Array.Empty<SceneObject>();
    public SceneObject[] gr13 = Array.Empty<SceneObject>();
    public SceneObject[] gr14 = Array.Empty<SceneObject>();
    public SceneObject[] gr15 = Array.Empty<SceneObject>();
    public SceneObject[] gr16 = Array.Empty<SceneObject>();
    public SceneObject[] gr17 = Array.Empty<SceneObject>();
    public SceneObject[] gr18 = Array.Empty<SceneObject>();
    public SceneObject[] gr19 = Array.Empty<SceneObject>();
    public SceneObject[] gr20 = Array.Empty<SceneObject>();
    public SceneObject[] gr21 = Array.Empty<SceneObject>();
    public SceneObject[] gr22 = Array.Empty<SceneObject>();

    /// <summary>Door level: the open door of row k has been found by some bot.</summary>
    public bool door1, door2, door3, door4, door5, door6, door7, door8;

    /// <summary>Door level: index of the open door in row k (0 until the door manager writes it).</summary>
    public int doorint1, doorint2, doorint3, doorint4, doorint5, doorint6, doorint7;

    /// <summary>Point group k (1 … 22), or an empty group outside that range.</summary>
    public SceneObject[] Group(int k) => k switch
    {
        1 => gr1, 2 => gr2, 3 => gr3, 4 => gr4, 5 => gr5, 6 => gr6, 7 => gr7, 8 => gr8, 9 => gr9, 10 => gr10, 11 => gr11,
        12 => gr12, 13 => gr13, 14 => gr14, 15 => gr15, 16 => gr16, 17 => gr17, 18 => gr18, 19 => gr19, 20 => gr20,
        21 => gr21, 22 => gr22,
        _ => Array.Empty<SceneObject>(),
    };
}
