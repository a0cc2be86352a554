/*
 * Checks how a mesh renderer shares a material and when it gets its own. Two renderers are given
 * one material in a scene built on a headless host, then one asks for its own copy and changes it.
 * The other renderer and the shared material must not notice.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void An_own_material_is_a_private_copy_until_a_new_material_is_set()
    {
        var host = new HeadlessHost();
        MeshRenderer? a = null, b = null;
        var shared = new Material(new Colour(10, 20, 30), Patterns.Bands(16, 2, Colour.White, Colour.Black), "belt");
        host.Engine.Scenes.Register("s", 0, scene =>
        {
            a = scene.CreateObject("a").AddComponent<MeshRenderer>();
            b = scene.CreateObject("b").AddComponent<MeshRenderer>();
            a.Material = shared;
            b.Material = shared;
        });
        host.Engine.Scenes.LoadNow("s");

        Material own = a!.OwnMaterial;
        own.TextureOffset = new Vector2(0, 0.25f);
        // The copy is made once and kept: a second read returns the same object, so earlier edits
        // to it survive.
        Assert.Same(own, a.OwnMaterial);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        // The copy shares the texture object; only the material's own settings are separate.
        Assert.Same(shared.Texture, own.Texture);
        Assert.Same(shared, b!.Material);

        // A skin change replaces what is drawn at once; the next own copy is of the new material.
        var skin = new Material(new Colour(200, 0, 0), name: "skin");
        a.Material = skin;
        Assert.Same(skin, a.Material);
        Assert.Equal(new Colour(200, 0, 0), a.OwnMaterial.BaseColour);
        Assert.NotSame(own, a.OwnMaterial);
    }
}
