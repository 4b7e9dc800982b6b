/*
 * Builds three one-shot particle effects as template JSON text, keyed by effect name. Light, Star
 * and Victory each make a root object whose children come from Emitter, which turns a Burst (how
 * many, when) and a Look (ranges, colours, shape) into an object with one particle system. Write
 * then formats the finished tree. Nothing is kept between calls, so each call of All builds fresh
 * nodes.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Templates;

/// <summary>
/// The celebration effects: "Effect/Light0" (a soft flash as the ring comes free), "Effect/Star" (a
/// sparkle where the UI sits) and "Effect/Victory" (confetti from both lower corners and a burst of sparks).
/// The flash and the confetti are placed at (0, 0, 3), just behind the rings as the camera sees them.
/// </summary>
public static class EffectWriter
{
    public static IReadOnlyDictionary<string, string> All() => new Dictionary<string, string>
    {
        ["Light0"] = Write(Light()),
        ["Star"] = Write(Star()),
        ["Victory"] = Write(Victory()),
    };

    private static string Write(JsonObject o) => JsonText.Write(o);

    /// <summary>
    /// Both emitters only burst at time 0, since the default rate of 0 adds nothing afterwards.
    /// Glow is a few large, nearly still particles; Rays is many small, fast ones that grow to 2.2
    /// times their size while they fade.
    /// </summary>
    private static JsonObject Light() => Json.Object("Light0", Pose.At(0, 0, 0), children:
    [
        Emitter("Glow", Pose.At(0, 0, 0), new Burst(3, 0f), new Look(
            Lifetime: (0.9f, 1.2f), Speed: (0f, 0.1f), Size: (5f, 7f), From: "#FFF6D8C0", To: "#FFD27000", EndSize: 1.6f, Shape: "Sphere", Radius: 0.1f)),
        Emitter("Rays", Pose.At(0, 0, 0), new Burst(36, 0f), new Look(
            Lifetime: (0.7f, 1.3f), Speed: (2f, 5f), Size: (0.5f, 1.1f), From: "#FFFFFFE0", To: "#FFC83D00", EndSize: 2.2f, Shape: "Sphere", Radius: 0.3f)),
    ]);

    /// <summary>
    /// Twinkles adds a steady rate to its burst: 28 at once plus 24 a second for 1.6 s is about 66
    /// particles, well under the cap of 200 set in Emitter.
    /// </summary>
    private static JsonObject Star() => Json.Object("Star", Pose.At(0, 0, 0), children:
    [
        Emitter("Twinkles", Pose.At(0, 0, -1f), new Burst(28, 0f), new Look(
            Lifetime: (0.6f, 1.4f), Speed: (0.4f, 1.4f), Size: (0.18f, 0.42f), From: "#FFFFFFFF", To: "#FFE08A00", EndSize: 0.2f, Shape: "Sphere", Radius: 1.0f),
            rate: 24f, duration: 1.6f),
        Emitter("Core", Pose.At(0, 0, -1f), new Burst(2, 0f), new Look(
            Lifetime: (0.8f, 1f), Speed: (0f, 0f), Size: (1.6f, 2.2f), From: "#FFF3B0B0", To: "#FFC83D00", EndSize: 0.3f, Shape: "Point", Radius: 0f)),
    ]);

    private static JsonObject Victory()
    {
        string[] colours = ["#FFC83D", "#E86A4A", "#9BE3C3", "#6FB7FF", "#FF7FBF", "#FFFFFF"];
        var children = new JsonArray();
        // The tilts have opposite signs so that the two sides mirror each other: turning by -28°
        // about z leans the left emitter's +y towards +x, the middle of the screen, and +28° leans
        // the right one back towards it.
        foreach ((string side, float x, float tilt) in new[] { ("Left", -2.6f, -28f), ("Right", 2.6f, 28f) })
        {
            // One emitter per colour, because a Look holds a single start and end colour. Six
            // colours on two sides give twelve emitters, and the index in the name keeps their
            // names distinct.
            for (int i = 0; i < colours.Length; i++)
            {
                var pose = new Pose(new Vector3(x, -4.5f, 0f), Placement.Euler(0, 0, tilt));
                // Colours start 0.05 s apart, so the last one fires at 0.25 s and, with the second
                // burst 0.6 s later, again at 0.85 s. The palette entries have no alpha digits; FF
                // and 00 are appended here so that a piece keeps its hue while it fades out.
                children.Add(Emitter($"Confetti{side}{i}", pose, new Burst(22, 0.05f * i), new Look(
                    Lifetime: (2.2f, 3.2f), Speed: (7f, 11f), Size: (0.14f, 0.3f), From: colours[i] + "FF", To: colours[i] + "00",
                    EndSize: 0.8f, Shape: "Cone", Radius: 0.2f, Angle: 22f, Gravity: 0.55f), secondBurst: 0.6f));
            }
        }

        children.Add(Emitter("Sparks", Pose.At(0, 0.5f, 0), new Burst(60, 0f), new Look(
            Lifetime: (0.8f, 1.6f), Speed: (3f, 7f), Size: (0.08f, 0.2f), From: "#FFF6C0FF", To: "#FF8A3D00", EndSize: 0.3f, Shape: "Sphere", Radius: 0.2f, Gravity: 0.3f)));
        return Json.Object("Victory", Pose.At(0, 0, 0), children: children);
    }

    /// <summary>
    /// The second burst's time is an offset from the first, not a time of its own, and it repeats
    /// the same count; null leaves a single burst.
    /// </summary>
    private static JsonObject Emitter(string name, Pose pose, Burst burst, Look look, float rate = 0f, float duration = 3f, float? secondBurst = null)
    {
        var bursts = new JsonArray { new JsonObject { ["time"] = Json.Num(burst.Time), ["count"] = burst.Count } };
        if (secondBurst is float t)
        {
            bursts.Add(new JsonObject { ["time"] = Json.Num(burst.Time + t), ["count"] = burst.Count });
        }

        // Radius and angle are written for every shape, so a Look without an angle still carries
        // the default 25.
        var emitter = new JsonObject
        {
            ["duration"] = Json.Num(duration),
            ["looping"] = false,
            ["rateOverTime"] = Json.Num(rate),
            ["bursts"] = bursts,
            ["startLifetime"] = Range(look.Lifetime),
            ["startSpeed"] = Range(look.Speed),
            ["startSize"] = Range(look.Size),
            ["startColor"] = look.From,
            ["endColor"] = look.To,
            ["endSizeScale"] = Json.Num(look.EndSize),
            ["gravityModifier"] = Json.Num(look.Gravity),
            ["shape"] = look.Shape,
            ["radius"] = Json.Num(look.Radius),
            ["angle"] = Json.Num(look.Angle),
            ["maxParticles"] = 200,
            ["simulationSpace"] = "World",
        };
        var system = new JsonObject { ["type"] = "ParticleSystem", ["playOnAwake"] = true, ["emitters"] = new JsonArray(emitter) };
        return Json.Object(name, pose, [system]);
    }

    /// <summary>
    /// Written as [min, max]; the order comes from the tuple and is not checked.
    /// </summary>
    private static JsonArray Range((float Min, float Max) r) => [Json.Num(r.Min), Json.Num(r.Max)];

    private readonly record struct Burst(int Count, float Time);

    private readonly record struct Look(
        (float, float) Lifetime, (float, float) Speed, (float, float) Size, string From, string To, float EndSize,
        string Shape, float Radius, float Angle = 25f, float Gravity = 0f);
}
