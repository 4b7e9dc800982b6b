using System.Numerics;
using System.Text.Json.Nodes;
using RingFree.Tools.LevelTool.Design;

namespace RingFree.Tools.LevelTool.Templates;

/// <summary>
/// Writes a level design as a template the level controller can play: root → "Rings" (the container) →
/// the rings in order, then "Steps". Each ring carries its body and ring collider, its first child "Mesh"
/// the matching ring mesh; the frame ring carries the trigger plate; the controlled ring carries the guide clips.
/// </summary>
public static class LevelWriter
{
    public const string ContainerName = "Rings";
    public const string StepsName = "Steps";
    public const string MeshName = "Mesh";
    public const string GuidePush = "guidelv1";
    public const string GuideSpin = "guidelv2";

    public static string Write(LevelDesign level) => JsonText.Write(Build(level));

    public static JsonObject Build(LevelDesign level)
    {
        var rings = new JsonArray();
        for (int i = 0; i < level.Rings.Count; i++)
        {
            RingRole role = i == 0 ? RingRole.Frame : i == 1 ? RingRole.Controlled : RingRole.Fixed;
            rings.Add(Ring(level, level.Rings[i], role));
        }

        rings.Add(Steps(level));
        JsonObject container = Json.Object(ContainerName, new Pose(Vector3.Zero, Quaternion.Identity), children: rings);
        return Json.Object("RingLevel" + level.Index, new Pose(Vector3.Zero, Quaternion.Identity), children: [container]);
    }

    private static JsonObject Ring(LevelDesign level, RingDesign ring, RingRole role)
    {
        var components = new JsonArray
        {
            Body(role),
            new JsonObject
            {
                ["type"] = "RingCollider",
                ["radius"] = Json.Num(ring.Radius),
                ["tubeRadius"] = Json.Num(ring.Tube),
                ["gapDegrees"] = Json.Num(ring.GapDegrees),
                ["segments"] = role == RingRole.Controlled ? RingPhysics.ControlledSegments : ring.Segments,
            },
        };

        if (role == RingRole.Frame)
        {
            components.Add(level.TriggerTube > 0f ? TriggerTube(ring, level.TriggerTube) : TriggerPlate(ring, level.TriggerSpan));
        }

        if (role == RingRole.Controlled)
        {
            components.Add(GuideClips(ring));
        }

        var meshChildren = role == RingRole.Controlled ? Stripes(ring) : null;
        JsonObject mesh = Json.Object(
            MeshName,
            new Pose(Vector3.Zero, Quaternion.Identity),
            [
                Json.RingMesh(ring.Radius, ring.Tube, ring.GapDegrees),
                Json.Renderer(ring.Name, "Lit", ring.Color, role == RingRole.Controlled ? 0f : null),
            ],
            meshChildren);

        var children = new JsonArray { mesh };
        foreach (StopperDesign s in ring.Stoppers)
        {
            children.Add(Json.Object(
                s.Name,
                s.LocalPose,
                [
                    new JsonObject
                    {
                        ["type"] = "RingCollider",
                        ["radius"] = Json.Num(s.Radius),
                        ["tubeRadius"] = Json.Num(s.Tube),
                        ["gapDegrees"] = Json.Num(s.GapDegrees),
                        ["segments"] = s.Segments,
                    },
                    Json.RingMesh(s.Radius, s.Tube, s.GapDegrees, s.GapDegrees > 0f ? 64 : 40, 12),
                    Json.Renderer(s.Name, "Lit", s.Color),
                ]));
        }

        return Json.Object(ring.Name, ring.Pose, components, children);
    }

    private static JsonObject Body(RingRole role) => role == RingRole.Controlled
        ? new JsonObject
        {
            ["type"] = "RigidBody",
            ["motion"] = "Dynamic",
            ["mass"] = Json.Num(RingPhysics.ControlledMass),
            ["linearDamping"] = Json.Num(RingPhysics.LinearDamping),
            ["angularDamping"] = Json.Num(RingPhysics.AngularDamping),
            ["friction"] = Json.Num(RingPhysics.Friction),
            ["continuousCollision"] = RingPhysics.ContinuousCollision,
        }
        : new JsonObject
        {
            ["type"] = "RigidBody",
            ["motion"] = "Static",
            ["friction"] = Json.Num(RingPhysics.Friction),
        };

    /// <summary>
    /// A thin plate across the frame ring's disc: a ring linked with the frame always passes through its
    /// disc, so a body leaves the plate only once it is really free. The frame's own shapes never count.
    /// </summary>
    private static JsonObject TriggerPlate(RingDesign ring, (float Low, float High)? span)
    {
        var plate = new JsonObject
        {
            ["type"] = "BoxCollider",
            ["isTrigger"] = true,
            ["size"] = Json.Vec(new Vector3(2f * ring.Radius, 2f * ring.Radius, span is { } s ? s.High - s.Low : RingPhysics.TriggerDepth)),
        };

        if (span is { } deep)
        {
            plate["center"] = Json.Vec(new Vector3(0f, 0f, (deep.Low + deep.High) / 2f));
        }

        return plate;
    }

    private static JsonObject TriggerTube(RingDesign ring, float tube) => new()
    {
        ["type"] = "RingCollider",
        ["isTrigger"] = true,
        ["radius"] = Json.Num(ring.Radius),
        ["tubeRadius"] = Json.Num(tube),
        ["gapDegrees"] = Json.Num(ring.GapDegrees),

        // A region, not a surface: a few fat capsules keep the overlap queries cheap.
        ["segments"] = 16,
    };

    /// <summary>
    /// "guidelv1" lifts the visible ring up the screen and back (a push upwards); "guidelv2" turns it once
    /// about the screen's horizontal axis (an upward spin drag). Both end where they start.
    /// </summary>
    private static JsonObject GuideClips(RingDesign ring)
    {
        Quaternion inverse = Quaternion.Inverse(ring.Pose.Rotation);
        Vector3 up = Vector3.Transform(new Vector3(0f, 0.7f, 0f), inverse);
        var push = new JsonArray
        {
            Json.Key(0f, Vector3.Zero), Json.Key(0.5f, up), Json.Key(0.9f, up), Json.Key(1.4f, Vector3.Zero),
        };

        Vector3 axis = Vector3.Normalize(Vector3.Transform(Vector3.Normalize(new Vector3(1f, -0.2f, 0f)), inverse));
        var spin = new JsonArray();
        for (int k = 0; k <= 4; k++)
        {
            spin.Add(Json.Key(k * 0.4f, Quaternion.CreateFromAxisAngle(axis, k * MathF.PI / 2f)));
        }

        return new JsonObject
        {
            ["type"] = "Animation",
            ["playAutomatically"] = false,
            ["defaultClip"] = GuidePush,
            ["clips"] = new JsonArray
            {
                Clip(GuidePush, new JsonObject { ["path"] = MeshName, ["position"] = push }),
                Clip(GuideSpin, new JsonObject { ["path"] = MeshName, ["rotation"] = spin }),
            },
        };
    }

    private static JsonObject Clip(string name, JsonObject curve) => new()
    {
        ["name"] = name,
        ["length"] = 0,
        ["wrapMode"] = "Once",
        ["curves"] = new JsonArray(curve),
    };

    /// <summary>Dark bands round the controlled ring's tube, so it reads apart from the others without colour.</summary>
    private static JsonArray Stripes(RingDesign ring)
    {
        var bands = new JsonArray();
        int count = ring.IsOpen ? 5 : 6;
        float start = ring.GapDegrees / 2f;
        float span = 360f - ring.GapDegrees;
        for (int i = 0; i < count; i++)
        {
            float angle = ring.IsOpen ? start + (span * (i + 0.5f) / count) : i * 360f / count;
            Pose band = Placement.Threaded(new Pose(Vector3.Zero, Quaternion.Identity), ring.Radius, angle);
            bands.Add(Json.Object(
                "Stripe" + i,
                band,
                [Json.RingMesh(ring.Tube * 0.95f, ring.Tube * 0.28f, 0f, 20, 8), Json.Renderer("Stripe", "Lit", "#2A1A10")]));
        }

        return bands;
    }

    private static JsonObject Steps(LevelDesign level)
    {
        RingDesign c = level.Controlled;
        var markers = new JsonArray();
        for (int i = 0; i < level.Steps.Count; i++)
        {
            markers.Add(Json.Object(
                "Step" + (i + 1),
                level.Steps[i],
                [Json.RingMesh(c.Radius, c.Tube, c.GapDegrees, 48, 10), Json.Renderer("StepGhost", "Unlit", "#FFFFFF70")]));
        }

        return Json.Object(StepsName, new Pose(Vector3.Zero, Quaternion.Identity), children: markers);
    }
}
