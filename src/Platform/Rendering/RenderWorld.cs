using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

/// <summary>The renderers, cameras and lights of one scene, kept in scene order for drawing and visibility tests.</summary>
public sealed class RenderWorld : SceneSystem
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DirectionalLight> lights = new();

    internal List<MeshRenderer> Renderers => renderers;

    public Camera? MainCamera
    {
        get
        {
            foreach (Camera camera in cameras)
            {
                if (camera.IsActiveAndEnabled) return camera;
            }
            return null;
        }
    }

    public DirectionalLight? Light
    {
        get
        {
            foreach (DirectionalLight light in lights)
            {
                if (light.IsActiveAndEnabled) return light;
            }
            return null;
        }
    }

    /// <summary>
    /// Keeps every renderer's and camera's pose at the end of a game frame, so a drawn frame between game
    /// frames can show the motion between the last two (the window host calls it once per game frame).
    /// </summary>
    internal void RecordGameFramePoses(long gameFrame)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.IsActiveAndEnabled) r.Pose.Record(r.Object.LocalToWorld, gameFrame);
        }
        foreach (Camera camera in cameras)
        {
            if (camera.IsActiveAndEnabled) camera.RecordPose(gameFrame);
        }
    }

    internal bool IsInAnyView(in (Vector3 Centre, Vector3 Extents) box)
    {
        foreach (Camera camera in cameras)
        {
            if (camera.IsActiveAndEnabled && camera.Sees(box.Centre, box.Extents)) return true;
        }
        return false;
    }

    protected internal override void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case MeshRenderer r:
                renderers.EnsureCapacity(renderers.Count + 1 + Scene.KeptForReuse(typeof(MeshRenderer)));
                renderers.Add(r);
                break;
            case Camera c: cameras.Add(c); break;
            case DirectionalLight l: lights.Add(l); break;
        }
    }

    protected internal override void OnComponentRemoved(Component component)
    {
        switch (component)
        {
            case MeshRenderer r: renderers.Remove(r); break;
            case Camera c: cameras.Remove(c); break;
            case DirectionalLight l: lights.Remove(l); break;
        }
    }
}
