/*
 * Tests a loaded level against the shape the level controller expects and gathers each breach as a
 * sentence. Run hands one problem list to the private checks, which append to it instead of
 * throwing, so a single pass can report several breaches. It relies on LoadedLevel having already
 * found at least two rings, the "Steps" child and a collider on the controlled ring. LevelChecker
 * calls it before any path or push run and stops there when the list is not empty. The trigger
 * check comes last and is the one that steps the physics.
 */
using System.Numerics;
using RingFree.Engine.Physics;
using RingFree.Engine.Rendering;
using RingFree.Engine.Scenes;
using RingFree.Tools.LevelTool.Design;
using RingFree.Tools.LevelTool.Templates;

namespace RingFree.Tools.LevelTool.Check;

/// <summary>
/// The parts the level controller relies on: rings with bodies and ring meshes on their first children,
/// the outline float on the controlled ring, the markers, both guide clips and the frame ring's trigger,
/// which holds the controlled ring and no other body at the start.
/// </summary>
public static class ContractCheck
{
    public static List<string> Run(LoadedLevel level)
    {
        var problems = new List<string>();
        for (int i = 0; i < level.Rings.Count; i++)
        {
            CheckRing(level.Rings[i], i, problems);
        }

        RigidBody controlled = level.Controlled;
        if (controlled.Motion != RigidBodyMotion.Dynamic || MathF.Abs(controlled.Mass - 1f) > 1e-6f)
        {
            problems.Add($"the controlled ring '{level.ControlledName}' must be dynamic with mass 1");
        }

        for (int i = 0; i < level.Rings.Count; i++)
        {
            // Index 1 is the controlled ring, so the frame at index 0 is held to this rule too.
            // Clearance measures against tubes sampled when the level was loaded, which is only
            // right while these rings stay put.
            if (i != 1 && level.Rings[i].Motion != RigidBodyMotion.Static)
            {
                problems.Add($"ring '{level.Rings[i].SceneObject.Name}' should be static; only the controlled ring moves");
            }
        }

        // FirstMaterial gives null when the child, its renderer or its materials are missing, so
        // those cases end in this same message.
        if (FirstMaterial(controlled) is not { } material || !material.HasFloat("_Outline"))
        {
            problems.Add($"the first material of '{level.ControlledName}/{FirstChildName(controlled)}' has no float \"_Outline\"");
        }

        if (level.Markers.Count == 0)
        {
            problems.Add("\"Steps\" has no markers");
        }

        // Inactive markers are searched as well, so a collider on a switched-off marker is still
        // reported.
        if (level.Steps.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true).Count > 0)
        {
            problems.Add("step markers must not carry colliders");
        }

        CheckGuides(level, problems);
        CheckTrigger(level, problems);
        return problems;
    }

    private static void CheckRing(RigidBody ring, int index, List<string> problems)
    {
        string name = ring.SceneObject.Name;
        RingCollider? collider = ring.SceneObject.GetComponent<RingCollider>();
        if (collider == null)
        {
            problems.Add($"ring {index} '{name}' has no ring collider");
        }

        // The checks below read child 0, so a ring without children ends here with this one
        // problem.
        if (ring.Transform.ChildCount == 0)
        {
            problems.Add($"ring {index} '{name}' has no children (its first child carries the mesh)");
            return;
        }

        SceneObject first = ring.Transform.GetChild(0).SceneObject;
        MeshFilter? filter = first.GetComponent<MeshFilter>();
        // The shape is compared only when there is a usable mesh, a collider and a ring
        // description on the filter. Radii may differ by 1e-4 units and the gap by 1e-3 degrees; a
        // missing collider was already reported above.
        if (filter?.Mesh == null || filter.Mesh.VertexCount == 0 || first.GetComponent<MeshRenderer>() == null)
        {
            problems.Add($"the first child '{name}/{first.Name}' needs a mesh filter with a mesh and a mesh renderer");
        }
        else if (collider != null && filter.Ring is { } shape
            && (MathF.Abs(shape.Radius - collider.Radius) > 1e-4f || MathF.Abs(shape.TubeRadius - collider.TubeRadius) > 1e-4f || MathF.Abs(shape.GapDegrees - collider.GapDegrees) > 1e-3f))
        {
            problems.Add($"the mesh of '{name}' ({shape.Radius}, {shape.TubeRadius}, {shape.GapDegrees}°) does not match its collider ({collider.Radius}, {collider.TubeRadius}, {collider.GapDegrees}°)");
        }

        // Framing finds the centre from this child's mesh but measures the fill from the
        // colliders, so an offset or turned child would make the two disagree.
        if (first.Transform.LocalPosition.Length() > 1e-4f || Motion.AngleBetween(first.Transform.LocalRotation, Quaternion.Identity) > 0.01f)
        {
            problems.Add($"the mesh child of '{name}' must sit at the ring's own origin");
        }
    }

    private static void CheckGuides(LoadedLevel level, List<string> problems)
    {
        Animation? animation = level.Controlled.SceneObject.GetComponent<Animation>();
        if (animation == null)
        {
            problems.Add($"the controlled ring '{level.ControlledName}' has no animation component");
            return;
        }

        foreach (string clipName in new[] { LevelWriter.GuidePush, LevelWriter.GuideSpin })
        {
            AnimationClip? clip = animation.GetClip(clipName);
            if (clip == null)
            {
                problems.Add($"the controlled ring has no clip \"{clipName}\"");
                continue;
            }

            foreach (TransformCurve curve in clip.Curves)
            {
                // The empty path is refused before Find is called. A curve with a bad path still
                // goes through the key checks below, so it can add more than one problem.
                if (curve.Path.Length == 0 || level.Controlled.Transform.Find(curve.Path) == null)
                {
                    problems.Add($"clip \"{clipName}\" animates '{curve.Path}', which is not a child of the controlled ring");
                }

                // The count guards the first and last index. A curve without position keys is
                // skipped, and one with a single key passes because it is compared with itself.
                if (curve.PositionKeys.Count > 0 && Vector3.Distance(curve.PositionKeys[0].Value, curve.PositionKeys[^1].Value) > 1e-4f)
                {
                    problems.Add($"clip \"{clipName}\" does not end where it starts");
                }

                if (curve.RotationKeys.Count > 0 && Motion.AngleBetween(curve.RotationKeys[0].Value, curve.RotationKeys[^1].Value) > 0.1f)
                {
                    problems.Add($"clip \"{clipName}\" does not end at the rotation it starts with");
                }

                // The push demonstration lifts the ring up the screen; the spin one turns it.
                Quaternion ring = level.Controlled.Transform.Rotation;
                // Keys are relative to the ring, so its world rotation is applied before the
                // height is read. With the ring turned 90° about Z, a key at (0.5, 0, 0) becomes
                // (0, 0.5, 0) and passes the 0.3 limit. Any is false on an empty list, so a push
                // curve without position keys is reported.
                if (clipName == LevelWriter.GuidePush && !curve.PositionKeys.Any(k => Vector3.Transform(k.Value, ring).Y > 0.3f))
                {
                    problems.Add($"clip \"{clipName}\" does not move the ring up the screen");
                }

                // The angle is taken from the identity rotation at the keys alone, not between
                // them, and AngleBetween gives at most 180°. For a full turn keyed at 0°, 120°,
                // 240° and 360° the angles are 0, 120, 120 and 0, so it passes; keys at 0° and
                // 360° alone would not.
                if (clipName == LevelWriter.GuideSpin && !curve.RotationKeys.Any(k => Motion.AngleBetween(Quaternion.Identity, k.Value) > 60f))
                {
                    problems.Add($"clip \"{clipName}\" does not turn the ring");
                }
            }
        }
    }

    private static void CheckTrigger(LoadedLevel level, List<string> problems)
    {
        bool any = level.Frame.SceneObject.GetComponentsInChildren<Collider>().Any(c => c.IsTrigger);
        if (!any)
        {
            problems.Add($"the first ring '{level.FrameName}' carries no trigger volume");
            return;
        }

        // Reset puts the ring at its start and steps the host twice, so Inside is read after the
        // trigger has had steps to see the bodies.
        level.Reset();
        foreach (string inside in level.Watch.Inside)
        {
            if (inside != level.ControlledName)
            {
                problems.Add($"'{inside}' starts inside the first ring's trigger; only the controlled ring may");
            }
        }

        // The loop above finds only strangers and stays silent when Inside is empty, so the
        // controlled ring's presence needs its own test.
        if (!level.Watch.Inside.Contains(level.ControlledName))
        {
            problems.Add("the controlled ring does not start inside the first ring's trigger");
        }
    }

    private static Material? FirstMaterial(RigidBody ring) =>
        ring.Transform.ChildCount > 0 && ring.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() is { } r && r.SharedMaterials.Length > 0
            ? r.SharedMaterials[0]
            : null;

    private static string FirstChildName(RigidBody ring) => ring.Transform.ChildCount > 0 ? ring.Transform.GetChild(0).SceneObject.Name : "(none)";
}
