using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// The "YOU" tag over the player's head: shown from the spawn until a moment after the release, whenever
/// something solid (a wall, another bean) stands between the camera and the player, and while the player
/// runs in a pack, where one bean among look-alikes is lost even when nothing hides it.
/// </summary>
public sealed class YouTag : Behaviour
{
    /// <summary>Where the tag's point is, above the body's centre: a little over the head, so it names this bean and not the one behind.</summary>
    public const float AboveHead = 1.3f;
    public const float ShownAfterRelease = 2.5f;
    public const float FadeSeconds = 0.2f;
    /// <summary>A hidden player is checked this often (seconds): one ray cast, not one a frame.</summary>
    public const float CheckEvery = 0.1f;
    /// <summary>How far the point reaches below the pill, canvas units.</summary>
    public const float PointDepth = 12f;
    /// <summary>A pack: at least this many other racers within <see cref="PackRadius"/> metres of the player.</summary>
    public const int PackSize = 3;
    public const float PackRadius = 4f;

    public mainmanager? manager;
    public Camera? lens;
    public Canvas? canvas;
    public UiRect? tag;
    public UiImage? back;
    public UiImage? point;
    public UiText? label;

    private float sinceRelease;
    private float sinceCheck = CheckEvery;
    private bool hidden;
    private float shown;

    public static YouTag Create(SceneObject canvasObject, GameContent content, mainmanager manager, Camera lens)
    {
        SceneObject tagObject = UiKit.Rect(canvasObject, "you tag", new Vector2(0f, 0f), Vector2.Zero, new Vector2(86f, 40f));
        UiRect rect = tagObject.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 1f + PointDepth / 40f);
        rect.RaycastTarget = false;
        // A square turned on its corner under the pill: its lower half is the point toward the head.
        UiImage point = UiKit.Image(tagObject, "you tag point", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PointDepth * 1.41f, PointDepth * 1.41f), content.Ui.Block, PointerMarker.Colour);
        point.Object.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        point.Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        UiImage back = UiKit.Backdrop(tagObject, "you tag back", content.Ui.Panel, PointerMarker.Colour);
        UiText label = UiKit.Text(tagObject, "you tag text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 40f), "YOU", 28f, Colour.White);
        label.Alignment = TextAlignment.MiddleCenter;
        YouTag you = tagObject.AddComponent<YouTag>();
        you.manager = manager;
        you.lens = lens;
        you.canvas = canvasObject.GetComponent<Canvas>();
        you.tag = rect;
        you.back = back;
        you.point = point;
        you.label = label;
        return you;
    }

    /// <summary>How visible the tag is now, 0 to 1.</summary>
    public float Shown => shown;

    protected override void OnAfterFrame()
    {
        if (manager == null || lens == null || canvas == null || tag == null) return;
        CharacterControls? player = manager.playerscript;
        bool present = player != null && player.IsAttached && player.Object.IsAlive;
        bool wanted = false;
        Vector3 head = default;
        if (present)
        {
            head = player!.Object.Position + new Vector3(0f, AboveHead, 0f);
            if (player.isstart) sinceRelease += Engine.Clock.DeltaTime;
            sinceCheck += Engine.Clock.DeltaTime;
            if (sinceCheck >= CheckEvery)
            {
                sinceCheck = 0f;
                hidden = Hidden(player.Object, lens.Object.Position) || InAPack(player.Object.Position);
            }
            wanted = !player.isstart || sinceRelease < ShownAfterRelease || hidden;
        }
        float step = Engine.Clock.DeltaTime / FadeSeconds;
        shown = Math.Clamp(shown + (wanted ? step : -step), 0f, 1f);
        // Faded rather than switched off: this behaviour lives on the tag itself.
        Vector2 screen = default;
        float alpha = present && lens.WorldToScreen(head, out screen) ? shown : 0f;
        if (alpha > 0f) tag.Position = canvas.ScreenToCanvas(screen);
        if (back != null) back.Colour = back.Colour with { A = (byte)(230 * alpha) };
        if (point != null) point.Colour = point.Colour with { A = (byte)(230 * alpha) };
        if (label != null)
        {
            label.Colour = label.Colour with { A = (byte)(255 * alpha) };
            label.Outline = UiKit.TextOutline with { A = (byte)(UiKit.TextOutline.A * alpha) };
        }
    }

    private bool InAPack(Vector3 player)
    {
        List<PatrolAgent> bots = manager!.botscripts;
        int near = 0;
        for (int i = 0; i < bots.Count && near < PackSize; i++)
        {
            PatrolAgent bot = bots[i];
            if (!bot.IsAttached || !bot.Object.ActiveInHierarchy) continue;
            Vector3 apart = bot.Object.Position - player;
            if (apart.X * apart.X + apart.Z * apart.Z < PackRadius * PackRadius && MathF.Abs(apart.Y) < PackRadius) near++;
        }
        return near >= PackSize;
    }

    /// <summary>Something solid lies on the line from the camera to the player's chest.</summary>
    private bool Hidden(SceneObject player, Vector3 eye)
    {
        Vector3 chest = player.Position + new Vector3(0f, 0.3f, 0f);
        Vector3 toPlayer = chest - eye;
        float distance = toPlayer.Length();
        if (distance < 1f) return false;
        if (!Scene.Physics().Raycast(eye, toPlayer, distance - BeanLayout.Radius - 0.1f, out RaycastHit hit)) return false;
        return hit.Object != player;
    }
}
