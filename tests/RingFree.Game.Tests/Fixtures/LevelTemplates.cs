using System.Globalization;
using System.Numerics;
using System.Text;

namespace RingFree.Game.Tests.Fixtures;

/// <summary>
/// Small level templates for tests: an open ring (static, 50° gap on +x, with the trigger) and a closed
/// controlled ring threaded on it at 180°; the markers follow the open ring's centre line over the top to the
/// gap and out along +x. The real templates are assets of their own; these keep the tests independent of them.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Marker angles along the open ring, then the way out beyond the gap.</summary>
    public static readonly float[] PathAngles = [135f, 90f, 45f, 0f];

    public static readonly Vector3[] ExitPoints = [new(1.7f, 0, 0)];

    /// <summary>The controlled ring's pose with its centre on the open ring's centre line at <paramref name="degrees"/>.</summary>
    public static (Vector3 Position, Quaternion Rotation) PoseAt(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (degrees - 180f) * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return (new Vector3(MathF.Cos(r), MathF.Sin(r), 0f), q);
    }

    /// <summary>The marker poses in order.</summary>
    public static List<(Vector3 Position, Quaternion Rotation)> Markers()
    {
        var list = PathAngles.Select(PoseAt).ToList();
        Quaternion exit = PoseAt(0f).Rotation;
        list.AddRange(ExitPoints.Select(p => (p, exit)));
        return list;
    }

    /// <summary>
    /// The template as JSON. <paramref name="offset"/> moves the whole ring set (the controller re-centres it);
    /// <paramref name="withGuideClips"/> gives the controlled ring its two demonstration clips.
    /// </summary>
    public static string TwoRings(Vector3 offset = default, bool withGuideClips = true, float damping = 0.15f)
    {
        (Vector3 start, Quaternion startRot) = PoseAt(180f);
        var steps = new StringBuilder();
        List<(Vector3 Position, Quaternion Rotation)> markers = Markers();
        for (int i = 0; i < markers.Count; i++)
        {
            (Vector3 p, Quaternion q) = markers[i];
            steps.Append(i == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture,
                $$"""{ "name": "Step{{i}}", "transform": { "localPosition": {{V(p)}}, "localRotation": {{Q(q)}} } }""");
        }

        string clips = withGuideClips
            ? """
              , { "type": "Animation", "playAutomatically": false, "clips": [
                  { "name": "guidelv1", "length": 1.5, "curves": [ { "path": "Mesh", "position": [[0, 0, 0, 0], [0.75, 0, 0.3, 0], [1.5, 0, 0, 0]] } ] },
                  { "name": "guidelv2", "length": 1.5, "curves": [ { "path": "Mesh", "rotation": [[0, 0, 0, 0], [0.75, 0, 90, 0], [1.5, 0, 0, 0]] } ] } ] }
              """
            : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "name": "TestLevel", "children": [
              { "name": "Rings", "transform": { "localPosition": {{V(offset)}} }, "children": [
                { "name": "Ring0", "components": [
                    { "type": "RigidBody", "motion": "Static" },
                    { "type": "RingCollider", "radius": 1.0, "tubeRadius": 0.1, "gapDegrees": 50, "segments": 40 },
                    { "type": "SphereCollider", "radius": 1.0, "isTrigger": true } ],
                  "children": [ { "name": "Mesh", "components": [
                    { "type": "MeshFilter", "ring": { "radius": 1.0, "tubeRadius": 0.1, "gapDegrees": 50 } },
                    { "type": "MeshRenderer", "sharedMaterials": [ { "name": "Ring0", "color": "#FFC107" } ] } ] } ] },
                { "name": "Ring1", "transform": { "localPosition": {{V(start)}}, "localRotation": {{Q(startRot)}} }, "components": [
                    { "type": "RigidBody", "mass": 2, "linearDamping": {{damping}}, "angularDamping": {{damping}} },
                    { "type": "RingCollider", "radius": 0.5, "tubeRadius": 0.08, "segments": 32 }{{clips}} ],
                  "children": [ { "name": "Mesh", "components": [
                    { "type": "MeshFilter", "ring": { "radius": 0.5, "tubeRadius": 0.08 } },
                    { "type": "MeshRenderer", "sharedMaterials": [ { "name": "Ring1", "color": "#03A9F4", "floats": { "_Outline": 0 } } ] } ] } ] },
                { "name": "Steps", "children": [ {{steps}} ] } ] } ] }
            """);
    }

    private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    private static string Q(Quaternion q) => string.Create(CultureInfo.InvariantCulture, $"[{q.X}, {q.Y}, {q.Z}, {q.W}]");
}
