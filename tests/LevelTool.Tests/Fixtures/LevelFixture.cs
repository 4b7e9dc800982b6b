using System.Numerics;
using System.Text.Json.Nodes;
using RingFree.Engine.Hosting;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Templates;

namespace RingFree.LevelTool.Tests.Fixtures;

/// <summary>Small level designs written into a throw-away asset folder, whole or with a part broken.</summary>
public static class LevelFixture
{
    /// <summary>The open frame with the ring threaded at the bottom and the tutorial's way out.</summary>
    public static LevelDesign Simple(int index = 3)
    {
        var frame = new RingDesign("Ring0", new Pose(Vector3.Zero, Placement.Euler(0, 0, 90)), 1.2f, 0.12f, Palette.Frame, GapDegrees: 50f, Segments: 40);
        var ring = new RingDesign("Ring1", Placement.Threaded(frame.Pose, 1.2f, 180f), 0.55f, 0.1f, Palette.Gold);
        Pose top = Placement.Threaded(frame.Pose, 1.2f, 0f);
        List<Pose> steps = [.. new[] { 125f, 70f, 0f }.Select(a => Placement.Threaded(frame.Pose, 1.2f, a)), top.Moved(new Vector3(0, 0.9f, 0))];
        return new LevelDesign(index, "Fixture", [frame, ring], steps);
    }

    public static TestAssets Write(LevelDesign level, Action<JsonObject>? edit = null)
    {
        JsonObject json = LevelWriter.Build(level);
        edit?.Invoke(json);
        return new TestAssets().Resource($"RingLevel/{level.Index}.json", json.ToJsonString());
    }

    /// <summary>The ring container of a built template.</summary>
    public static JsonObject Container(JsonObject root) => (JsonObject)root["children"]![0]!;

    /// <summary>A child of the container by name.</summary>
    public static JsonObject Part(JsonObject root, string name) =>
        (JsonObject)((JsonArray)Container(root)["children"]!).First(c => (string?)c!["name"] == name)!;

    public static JsonArray Components(JsonObject obj) => (JsonArray)obj["components"]!;
}
