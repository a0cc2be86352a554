using System.Numerics;

namespace WobbleRush.Platform.Scenes;

// Reuse: a destroyed copy of a reusable template comes back as its builder left it.
public sealed partial class SceneObject
{
    /// <summary>An object's own state when its template's builder finished.</summary>
    internal readonly record struct AsBuilt(
        string Name, string Tag, bool ActiveSelf, bool SurvivesSceneLoad,
        Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale, int TransformVersion);

    /// <summary>On the root of a copy of a reusable template: how to bring it back once destroyed.</summary>
    internal ReusableCopy? Reusable { get; set; }

    internal AsBuilt TakeDownAsBuilt() =>
        new(Name, Tag, activeSelf, SurvivesSceneLoad, localPosition, localRotation, localScale, TransformVersion);

    /// <summary>Back in the scene under <paramref name="parent"/> as built, with no components yet (they follow, in order).</summary>
    internal void Revive(in AsBuilt state, SceneObject? parent, Scene.Placement? placement = null)
    {
        Name = state.Name;
        Tag = state.Tag;
        activeSelf = state.ActiveSelf;
        SurvivesSceneLoad = state.SurvivesSceneLoad;
        localPosition = state.LocalPosition;
        localRotation = state.LocalRotation;
        localScale = state.LocalScale;
        TransformVersion = state.TransformVersion;
        Lifecycle = ObjectState.Alive;
        AttachToParentAtCreation(parent);
        ActiveInHierarchy = activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (placement is not { } at) return;
        // The version as built already counts the placing of a fresh copy.
        SetPositionAndRotation(at.Position, at.Rotation);
        TransformVersion = state.TransformVersion;
    }

    /// <summary>A component of a reused copy comes back on this object, as a fresh one is added.</summary>
    internal void Reattach(Component component)
    {
        components.Add(component);
        Scene.ComponentAdded(component);
    }
}
