/*
 * Checks who owns a material when renderers share one. SharedMaterial is the common instance,
 * reading Material gives a renderer its own copy, and GetDrawMaterial returns whichever of the two
 * is in effect. The other tests cover named values, copy construction and a renderer that starts
 * with no material.
 */
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void RenderersSharingAMaterial_EachGetTheirOwnCopyOnAskingForMaterial()
    {
        using var host = Hosts.New();
        var shared = new Material { Color = Color.Red };
        shared.SetFloat("_Outline", 0f);
        var a = host.Runtime.CreateObject("A").AddComponent<MeshRenderer>();
        var b = host.Runtime.CreateObject("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The read itself makes the copy, so merely looking at Material separates this renderer
        // from later edits to the shared one.
        Material own = a.Material;
        own.SetFloat("_Outline", 0.05f);
        own.Color = Color.Blue;

        // A second read returns the same copy; a fresh one each time would lose the edits made
        // above.
        Assert.Same(own, a.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(0.05f, a.GetDrawMaterial(0)!.GetFloat("_Outline"));
        Assert.Same(shared, b.GetDrawMaterial(0));
        Assert.Equal(0f, shared.GetFloat("_Outline"));
        Assert.Equal(Color.Red, shared.Color);
        // SharedMaterial goes on reporting the common instance even while the copy is what gets
        // drawn.
        Assert.Same(shared, a.SharedMaterial);

        // A new shared material replaces the renderer's copy.
        var other = new Material();
        a.SharedMaterial = other;
        Assert.Same(other, a.GetDrawMaterial(0));
    }

    [Fact]
    public void NamedValues_ReportPresence_AndCopiesAreIndependent()
    {
        var m = new Material();
        Assert.False(m.HasFloat("_Outline"));
        // An unset float reads as 0 without an error, so a caller who must tell unset from zero
        // needs HasFloat.
        Assert.Equal(0f, m.GetFloat("_Outline"));
        m.SetFloat("_Outline", 0.1f);
        m.SetColor("_OutlineColor", Color.Yellow);

        var copy = new Material(m);
        // Writing different values under the same names would change m too if the copy shared its
        // tables of named values.
        copy.SetFloat("_Outline", 0.3f);
        copy.SetColor("_OutlineColor", Color.Black);

        Assert.True(m.HasFloat("_Outline") && m.HasColor("_OutlineColor"));
        Assert.Equal(0.1f, m.GetFloat("_Outline"));
        Assert.Equal(Color.Yellow, m.GetColor("_OutlineColor"));
        Assert.False(m.HasColor("_Tint"));
    }

    [Fact]
    public void ARendererWithoutMaterials_GivesAWhiteOneToEdit()
    {
        using var host = Hosts.New();
        var r = host.Runtime.CreateObject("R").AddComponent<MeshRenderer>();
        // Must come before the first read of Material, because that read creates one.
        Assert.Null(r.GetDrawMaterial(0));

        r.Material.SetFloat("_Outline", 0.05f);

        Assert.Equal(Color.White, r.GetDrawMaterial(0)!.Color);
        Assert.Equal(0.05f, r.GetDrawMaterial(0)!.GetFloat("_Outline"));
    }
}
