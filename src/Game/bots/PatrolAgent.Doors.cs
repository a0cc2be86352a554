using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

// The door level: which door of its row a bot heads for, and the open doors the bots tell each other of
// through `targets`.
public sealed partial class PatrolAgent
{
    private const int LastRow = 7;
    private static readonly string[] LuckyDoorLines = { "000 lucky dooor", "111 lucky dooor", "222 lucky dooor", "333 lucky dooor" };

    private Action? bekletargetCall;

    /// <summary>After passing a row whose next row's open door is known: straight for it.</summary>
    public void checkopendoor()
    {
        if (levelint == SceneNames.DoorLevel) points.Clear();
        israndom = 0;
        Engine.DebugLog.Write("israndom == 0");
        checkluckypos();
    }

    /// <summary>After passing a row whose next row's open door nobody knows: a random door 5 times in 6.</summary>
    public void checksurprisedoor()
    {
        int draw = Engine.Random.Range(0, 6);
        if (levelint == SceneNames.DoorLevel) points.Clear();
        ChooseMode(draw >= 1);
        checkluckypos();
    }

    /// <summary>Targets a door of the bot's current row by <see cref="israndom"/>; behind the last row, a point beyond it.</summary>
    public void checkluckypos()
    {
        targets? t = targetscript;
        if (t == null) return;
        if (luckypass >= LastRow)
        {
            GetRandomPoint(t.gr8);
            return;
        }
        GoLuckyPoint(t.Group(luckypass + 1));
        if (luckypass == 0) Engine.DebugLog.Write("go lucky 111");
        else if (luckypass == 1) Engine.DebugLog.Write("go lucky 222");
    }

    /// <summary>The row's open door (israndom 0) or any of its doors (israndom 1), appended and, on the ground, sent.</summary>
    public SceneObject? GoLuckyPoint(SceneObject[] group)
    {
        if (group.Length == 0) return null;
        SceneObject point;
        if (israndom == 0)
        {
            int open = targetscript?.OpenDoor(luckypass + 1) ?? 0;
            if ((uint)open >= (uint)group.Length) return null;
            point = group[open];
            if (luckypass < LuckyDoorLines.Length) Engine.DebugLog.Write(LuckyDoorLines[luckypass]);
        }
        else point = group[Engine.Random.Range(0, group.Length)];
        points.Add(point);
        bekletargetCall ??= bekletarget;
        Schedule(nameof(bekletarget), Engine.Random.Range(1f, 1.5f), bekletargetCall);
        if (agent is { Enabled: true } && isgrounded) agent.Destination = points[0].Position;
        Engine.DebugLog.Write("eklendi");
        return point;
    }

    /// <summary>Sets a held agent going again.</summary>
    public void bekletarget()
    {
        if (agent is { Enabled: true } && isgrounded) agent.IsStopped = false;
    }

    /// <summary>Back on its feet after a locked door: the open door if some bot has found it, otherwise a fresh guess.</summary>
    public void knock_controller()
    {
        if (targetscript?.DoorFound(luckypass + 1) ?? false) check_opendoor();
        else check_randomdoor();
    }

    public void check_opendoor()
    {
        israndom = 0;
        Engine.DebugLog.Write("israndom == 0");
        checkluckypos();
    }

    /// <summary>A random door 4 times in 6, the open one 2 times in 6.</summary>
    public void check_randomdoor()
    {
        ChooseMode(Engine.Random.Range(0, 6) >= 2);
        checkluckypos();
    }

    /// <summary>Landed on the door level with nowhere to go: held until the new choice sets it going.</summary>
    public void getthepoint()
    {
        int draw = Engine.Random.Range(0, 6);
        if (agent is { Enabled: true, IsStopped: false }) agent.IsStopped = true;
        if (levelint == SceneNames.DoorLevel) points.Clear();
        ChooseMode(draw >= 2);
        checkluckypos();
    }

    // Passing the volume behind row k counts only in order and once.
    private void PassRow(int row)
    {
        if (luckypass != row - 1) return;
        luckypass = row;
        targets? t = targetscript;
        if (t == null) return;
        if (t.DoorFound(row + 1)) checkopendoor();
        else
        {
            t.MarkDoorFound(row);
            checksurprisedoor();
        }
    }

    private void ChooseMode(bool random)
    {
        israndom = random ? 1 : 0;
        Engine.DebugLog.Write(random ? "israndom == 1" : "israndom == 0");
    }
}
