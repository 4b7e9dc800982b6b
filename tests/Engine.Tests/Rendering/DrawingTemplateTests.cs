/*
 * Loads one JSON level and checks that its camera, mesh, material and animation reach the live
 * components with the values written there. The test registers the text as a resource,
 * instantiates it by path, finds objects by name and reads their components. It then steps the
 * host to show that the clip plays only on request and moves the child its curve names.
 */
using System.Numerics;
using RingFree.Engine.Hosting;
using RingFree.Engine.Mathematics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Rendering;

/// <summary>The drawing components as written in files; docs/engine.md points here for an example.</summary>
public class DrawingTemplateTests
{
    /// <summary>
    /// In each key the first number is the time and the other three are the value, with rotations
    /// in degrees. The curve path "Mesh" is relative to Ring0, which holds the Animation. The
    /// culling mask 33 is 32 + 1, so it selects layers 5 and 0.
    /// </summary>
    private const string Level = """
        { "name": "Level",
          "children": [
            { "name": "Main Camera", "tag": "MainCamera", "transform": { "localPosition": [0, 0, -7.5] },
              "components": [ { "type": "Camera", "fieldOfView": 40, "nearClipPlane": 0.1, "farClipPlane": 100,
                                "clearFlags": "SolidColor", "clearColor": "#203040", "depth": -1, "cullingMask": 33 } ] },
            { "name": "Ring0",
              "components": [ { "type": "Animation", "playAutomatically": false, "defaultClip": "guidelv1",
                  "clips": [ { "name": "guidelv1", "length": 1, "wrapMode": "Once",
                               "curves": [ { "path": "Mesh", "position": [[0, 0, 0, 0], [1, 0, 1, 0]],
                                             "rotation": [[0, 0, 0, 0], [1, 0, 0, 90]] } ] } ] } ],
              "children": [
                { "name": "Mesh",
                  "components": [ { "type": "MeshFilter", "primitive": "Sphere" },
                                  { "type": "MeshRenderer", "castShadows": false,
                                    "sharedMaterials": [ { "name": "Ring", "color": "#FF8000", "floats": { "_Outline": 0 },
                                                           "colors": { "_OutlineColor": "#FFFFFF" } } ] } ] } ] } ] }
        """;

    [Fact]
    public void ALevelTemplate_BuildsItsCameraRenderersAndClips()
    {
        using var assets = new TestAssets().Resource("RingLevel/0.json", Level);
        // Declared after the assets, the host is disposed before them, so its resource root
        // outlives it.
        using var host = Hosts.New(assets.Root);

        // Resources are asked for without the .json extension under which the file was added.
        var level = host.Runtime.Resources.Instantiate("RingLevel/0")!;

        var cam = level.Transform.Find("Main Camera")!.SceneObject.GetComponent<Camera>()!;
        Assert.Equal((40f, 0.1f, 100f, -1f, 33), (cam.FieldOfView, cam.NearClipPlane, cam.FarClipPlane, cam.Depth, cam.CullingMask));
        Assert.Equal(CameraClearFlags.SolidColor, cam.ClearFlags);
        // The "tag" member in the file is enough to make this the main camera.
        Assert.Same(cam, Camera.GetMain(host.Runtime));

        var mesh = level.Transform.Find("Ring0/Mesh")!.SceneObject;
        Assert.True(mesh.GetComponent<MeshFilter>()!.Mesh!.VertexCount > 0);
        var renderer = mesh.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.CastShadows);
        // Reading Material gives this renderer its own copy, so the later SetFloat does not touch
        // the shared material from the template.
        Material m = renderer.Material;
        // The file sets this float to 0, which is also what an absent name reads as, so only
        // HasFloat can show that it was loaded.
        Assert.True(m.HasFloat("_Outline"));
        Assert.Equal(Color.White, m.GetColor("_OutlineColor"));
        Assert.Equal(1f, m.Color.R);
        // The green part of #FF8000 is hexadecimal 80, which is 128 of 255, or about 0.502.
        Assert.Equal(128 / 255f, m.Color.G, 3);
        m.SetFloat("_Outline", 0.05f);

        var anim = level.Transform.Find("Ring0")!.SceneObject.GetComponent<Animation>()!;
        host.FrameSeconds = 0.05;
        host.Step(3);
        // Three frames have passed without a Play call, which shows that playAutomatically was
        // read as false.
        Assert.False(anim.IsPlaying);
        // Called without a name, Play falls back to the defaultClip from the file.
        Assert.True(anim.Play());
        host.Step(10);
        Assert.True(anim.IsPlayingClip("guidelv1"));
        // Ten frames of 0.05 s reach the middle of the clip: half of the 1 unit in Y and half of
        // the 90 degrees about Z.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), mesh.Transform.LocalPosition) < 1e-4f);
        Assert.True(Rotations.Angle(Rotations.Euler(0, 0, 45), mesh.Transform.LocalRotation) < 0.01f);
    }
}
