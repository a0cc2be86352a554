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

    /// <summary>Whether some bot has found the open door of row k (1 … 8); false outside that range.</summary>
    public bool DoorFound(int row) => row switch
    {
        1 => door1, 2 => door2, 3 => door3, 4 => door4, 5 => door5, 6 => door6, 7 => door7, 8 => door8,
        _ => false,
    };

    /// <summary>Marks the open door of row k (1 … 7) as found.</summary>
    public void MarkDoorFound(int row)
    {
        switch (row)
        {
            case 1: door1 = true; break;
            case 2: door2 = true; break;
            case 3: door3 = true; break;
            case 4: door4 = true; break;
            case 5: door5 = true; break;
            case 6: door6 = true; break;
            case 7: door7 = true; break;
        }
    }

    /// <summary>Index of the open door of row k (1 … 7), as the door manager wrote it; 0 outside that range.</summary>
    public int OpenDoor(int row) => row switch
    {
        1 => doorint1, 2 => doorint2, 3 => doorint3, 4 => doorint4, 5 => doorint5, 6 => doorint6, 7 => doorint7,
        _ => 0,
    };

    /// <summary>The point groups are numbered 1 … GroupCount.</summary>
    public const int GroupCount = 22;

    /// <summary>Point group k (1 … 22), or an empty group outside that range.</summary>
    public SceneObject[] Group(int k) => k is >= 1 and <= GroupCount ? GroupField(k) : Array.Empty<SceneObject>();

    /// <summary>Fills point group k (1 … 22), as the scene does.</summary>
    public void SetGroup(int k, SceneObject[] points) => GroupField(k) = points;

    // The one mapping from a group's number to its field.
    private ref SceneObject[] GroupField(int k)
    {
        switch (k)
        {
            case 1: return ref gr1;
            case 2: return ref gr2;
            case 3: return ref gr3;
            case 4: return ref gr4;
            case 5: return ref gr5;
            case 6: return ref gr6;
            case 7: return ref gr7;
            case 8: return ref gr8;
            case 9: return ref gr9;
            case 10: return ref gr10;
            case 11: return ref gr11;
            case 12: return ref gr12;
            case 13: return ref gr13;
            case 14: return ref gr14;
            case 15: return ref gr15;
            case 16: return ref gr16;
            case 17: return ref gr17;
            case 18: return ref gr18;
            case 19: return ref gr19;
            case 20: return ref gr20;
            case 21: return ref gr21;
            case 22: return ref gr22;
            default: throw new ArgumentOutOfRangeException(nameof(k), k, $"Point groups are numbered 1 to {GroupCount}.");
        }
    }
}
