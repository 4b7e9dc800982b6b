/*
 * Proves that the contract check names each defect in a level, by breaking one part of a sound
 * level at a time. LevelFixture builds the level as JSON, Break edits that tree before it is
 * written to a temporary asset folder, and LoadedLevel reads it back for ContractCheck. The
 * unbroken level must give no problems, or the other results would mean little. Pieces that
 * loading itself depends on are tested apart, since their absence throws before the check can run.
 */
using System.Text.Json.Nodes;
using RingFree.Engine.Hosting;
using RingFree.LevelTool.Tests.Fixtures;
using RingFree.Tools.LevelTool.Check;

namespace RingFree.LevelTool.Tests.Check;

/// <summary>Each part the level controller looks for, taken away or broken in turn, is named by the check.</summary>
public class ContractCheckTests
{
    /// <summary>
    /// Pairs the name of a case in Break with a piece of the message it must cause. The names have
    /// to match exactly: Break ignores one it doesn't know, the level then stays whole and the test
    /// fails for want of a problem.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "no outline", "\"_Outline\"" },
        { "no spin guide", "no clip \"guidelv2\"" },
        { "guide ends elsewhere", "\"guidelv1\" does not end where it starts" },
        { "push guide sideways", "\"guidelv1\" does not move the ring up the screen" },
        { "no trigger", "carries no trigger volume" },
        { "moved ring static", "must be dynamic with mass 1" },
        { "mesh unlike collider", "does not match its collider" },
        { "third ring in the trigger", "'Ring2' starts inside the first ring's trigger" },
        { "marker with a collider", "step markers must not carry colliders" },
    };

    [Fact]
    public void WholeFixture_HasNoProblems()
    {
        using TestAssets assets = LevelFixture.Write(LevelFixture.Simple());
        using LoadedLevel level = LoadedLevel.Load(assets.Root, 3);

        Assert.Empty(ContractCheck.Run(level));
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void BrokenPart_IsNamed(string breakage, string expected)
    {
        using TestAssets assets = LevelFixture.Write(LevelFixture.Simple(), root => Break(root, breakage));
        using LoadedLevel level = LoadedLevel.Load(assets.Root, 3);

        List<string> problems = ContractCheck.Run(level);

        // One break may cause several problems, so it is enough that one of them contains the
        // text.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// With Ring1 gone, Ring0 is the one ring left, hence the count of 1 in the message.
    /// </summary>
    [Theory]
    [InlineData("Steps", "no child 'Steps'")]
    [InlineData("Ring1", "has 1 rings with a rigid body")]
    public void MissingPiece_FailsTheLoadWithItsName(string removed, string expected)
    {
        using TestAssets assets = LevelFixture.Write(LevelFixture.Simple(), root =>
        {
            var children = (JsonArray)LevelFixture.Container(root)["children"]!;
            // JsonArray removes by reference here, which works because Part returns the very node
            // held in the array and not a copy.
            children.Remove(LevelFixture.Part(root, removed));
        });

        var e = Assert.Throws<LevelFormatException>(() => LoadedLevel.Load(assets.Root, 3));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Edits the level tree in place. Many cases reach components, clips and children by position,
    /// so they depend on the order in which LevelWriter puts them out; a change of that order means
    /// changing the indexes here.
    /// </summary>
    private static void Break(JsonObject root, string breakage)
    {
        JsonObject ring0 = LevelFixture.Part(root, "Ring0");
        JsonObject ring1 = LevelFixture.Part(root, "Ring1");
        JsonObject mesh1 = (JsonObject)ring1["children"]![0]!;
        switch (breakage)
        {
            case "no outline":
                ((JsonObject)((JsonArray)LevelFixture.Components(mesh1)[1]!["sharedMaterials"]!)[0]!).Remove("floats");
                break;
            // The second clip is the spin guide, guidelv2; the push guide, guidelv1, stays in
            // place at index 0.
            case "no spin guide":
                ((JsonArray)Animation(ring1)["clips"]!).RemoveAt(1);
                break;
            case "guide ends elsewhere":
                var keys = (JsonArray)Animation(ring1)["clips"]![0]!["curves"]![0]!["position"]!;
                // Only the last key changes, so the clip no longer returns to its starting
                // position.
                keys[^1] = new JsonArray(1.4, 0, 0.5, 0);
                break;
            case "push guide sideways":
                // The new keys go out by 0.01 on the last axis and come back to zero, so the clip
                // still ends where it starts and only its direction is wrong. That keeps this case
                // apart from the one above.
                var sideways = (JsonArray)Animation(ring1)["clips"]![0]!["curves"]![0]!["position"]!;
                sideways.Clear();
                sideways.Add(new JsonArray(0, 0, 0, 0));
                sideways.Add(new JsonArray(0.5, 0, 0, 0.01));
                sideways.Add(new JsonArray(1, 0, 0, 0));
                break;
            case "no trigger":
                // Found by its isTrigger property, not by position, so this case doesn't depend on
                // the order of the components.
                LevelFixture.Components(ring0).Remove(LevelFixture.Components(ring0).First(c => c!["isTrigger"] != null));
                break;
            case "moved ring static":
                LevelFixture.Components(ring1)[0]!["motion"] = "Static";
                break;
            case "mesh unlike collider":
                // Changes the radius in the mesh child alone. The ring's own collider keeps the
                // design's 1.2, and the two no longer agree.
                LevelFixture.Components((JsonObject)ring0["children"]![0]!)[0]!["ring"]!["radius"] = 1.5;
                break;
            case "third ring in the trigger":
                // A JSON node can have just one parent, so the frame must be cloned before it can
                // be added again. The clone gets a name of its own, which the expected message
                // quotes, and a place 0.3 from the origin, close enough to start inside the
                // trigger.
                var third = (JsonObject)ring0.DeepClone();
                third["name"] = "Ring2";
                LevelFixture.Components(third).RemoveAt(2);
                third["transform"]!["localPosition"] = new JsonArray(0.3, 0, 0);
                ((JsonArray)LevelFixture.Container(root)["children"]!).Insert(2, third);
                break;
            case "marker with a collider":
                var marker = (JsonObject)LevelFixture.Part(root, "Steps")["children"]![0]!;
                LevelFixture.Components(marker).Add(new JsonObject { ["type"] = "SphereCollider", ["radius"] = 0.1 });
                break;
        }
    }

    /// <summary>
    /// Finds the animation by type. First throws if the ring has none, so a changed fixture shows
    /// up as an error here and not as a break that silently did nothing.
    /// </summary>
    private static JsonObject Animation(JsonObject ring) => (JsonObject)LevelFixture.Components(ring).First(c => (string?)c!["type"] == "Animation")!;
}
