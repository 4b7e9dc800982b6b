/*
 * Loads a level from the repository's assets, moves its controlled ring to x = 20 and gives it a
 * single velocity or spin change. Each test then steps one second and checks that the distance or
 * angle covered lies in a range and that the remaining speed is below 0.01. FreeRing prepares the
 * level, and the calling test disposes it.
 */
using System.Numerics;
using RingFree.Tools.LevelTool;
using RingFree.Tools.LevelTool.Check;

namespace RingFree.LevelTool.Tests.Templates;

/// <summary>How the shipped controlled ring answers one drag of the largest size, away from every other ring.</summary>
public class RingPhysicsTests
{
    [Fact]
    public void OneFullPush_GlidesAShortWayAndStopsWithinASecond()
    {
        using LoadedLevel level = FreeRing();
        Vector3 start = level.Current.Position;

        // The components 0.36 and 0.48 make a change of length 0.6.
        level.Controlled.AddVelocityChange(new Vector3(0.36f, 0.48f, 0f));
        level.Host.StepSeconds(1.0);

        float travelled = Vector3.Distance(start, level.Current.Position);
        Assert.InRange(travelled, 0.03f, 0.15f);
        Assert.True(level.Controlled.Velocity.Length() < 0.01f, $"still moving at {level.Controlled.Velocity.Length()}");
    }

    [Fact]
    public void OneFullSpin_TurnsTheRingAFewDegreesAndStopsWithinASecond()
    {
        using LoadedLevel level = FreeRing();
        Quaternion start = level.Current.Rotation;

        level.Controlled.AddAngularVelocityChange(new Vector3(0f, 2f, 0f));
        level.Host.StepSeconds(1.0);

        Assert.InRange(Motion.AngleBetween(start, level.Current.Rotation), 3f, 15f);
        Assert.True(level.Controlled.AngularVelocity.Length() < 0.01f, $"still turning at {level.Controlled.AngularVelocity.Length()}");
    }

    private static LoadedLevel FreeRing()
    {
        LoadedLevel level = LoadedLevel.Load(Path.Combine(Commands.RepositoryRoot(), "assets"), 1);
        level.Controlled.Transform.Position = new Vector3(20f, 0f, 0f);
        // Both tests read their start pose after these steps, so movement during them is not
        // counted.
        level.Host.Step(2);
        return level;
    }
}
