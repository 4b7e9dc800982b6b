/*
 * Feeds mutated layout files to two dialogs and checks that each one either works or is refused
 * cleanly. The two tests differ only in the layout, the call that shows the dialog, the refusal
 * text and the way answers are counted; Check does the rest for both. It writes the mutated
 * layout, shows the dialog, compares the scene's root objects before and after, and puts the
 * shipped layout back. The rig is shared by all cases of the class, so each case has to leave the
 * scene and the layout as the next one expects them.
 */
using System.Text;
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.Scenes;
using RingFree.Engine.Testing.Mutation;
using RingFree.Testing;

namespace RingFree.Game.Tests.Robustness;

/// <summary>
/// The consent dialog and the terms notice opened through their own code on mutated layouts: either the
/// dialog opens and its close button gives the answer once and closes it, or the dialog is refused with an
/// error and nothing of it stays in the scene.
/// </summary>
public sealed class DialogLayoutFuzzTests : IClassFixture<TemplateFuzzTests.Rig>
{
    private const int Count = 200;
    /// <summary>
    /// The mutations start from the shipped layout, so its bytes are read once, when the class is
    /// first used.
    /// </summary>
    private static readonly Mutator ConsentCases = new("consent dialog layout", 5401, Shipped(SdkGDPRConsentDialog.m_PrefabPathHight), InputFormat.Json);
    private static readonly Mutator TermsCases = new("terms notice layout", 5402, Shipped(TermsOfServiceDialog.m_PrefabPathHight), InputFormat.Json);

    private readonly TemplateFuzzTests.Rig _rig;

    public DialogLayoutFuzzTests(TemplateFuzzTests.Rig rig)
    {
        _rig = rig;
    }

    public static TheoryData<int> Indexes => Mutator.Indexes(Count);

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_consent_dialog_on_a_mutated_layout_opens_and_answers_once_or_is_refused_whole(int index)
    {
        MutationCase c = ConsentCases.Case(index);
        var answers = new List<bool>();
        // The button is looked up through the dialog's component, and a mutation may have removed
        // either; the lookup then gives null and Check does not try to click.
        Check(c, SdkGDPRConsentDialog.m_PrefabPathHight, () => SdkGDPRConsentDialog.Show(["https://example.org/privacy"], answers.Add), "the consent dialog cannot be shown",
            root => root.GetComponent<SdkGDPRConsentDialog>()?.m_BtnClose, () => answers.Count);
    }

    [Theory]
    [MemberData(nameof(Indexes))]
    public void A_terms_notice_on_a_mutated_layout_opens_and_closes_once_or_is_refused_whole(int index)
    {
        MutationCase c = TermsCases.Case(index);
        int closes = 0;
        Check(c, TermsOfServiceDialog.m_PrefabPathHight, () => TermsOfServiceDialog.Show("https://example.org/terms", "https://example.org/privacy", () => closes++), "the terms notice cannot be shown",
            root => root.GetComponent<TermsOfServiceDialog>()?.m_BtnClose, () => closes);
    }

    /// <summary>
    /// Runs one case. The answered function counts from before the dialog is shown, so an answer
    /// given while opening would make the total two after the click and fail the case.
    /// </summary>
    private void Check(MutationCase c, string layout, Action show, string refusal, Func<SceneObject, RingFree.Engine.UI.Button?> closeButton, Func<int> answered)
    {
        HeadlessHost host = _rig.Host;
        host.Runtime.MakeCurrent();
        _rig.Write(layout, c.Bytes);
        try
        {
            // Errors left by an earlier case must not pass for this case's refusal.
            host.LogSink.Clear();
            // A copy, so that objects added later do not appear in it.
            List<SceneObject> before = [.. host.Runtime.RootObjects];
            CaseAssert.NoThrow(c, "showing", show);
            CaseAssert.NoThrow(c, "running frames", () => host.Step(2));
            SceneObject[] added = [.. host.Runtime.RootObjects.Except(before)];
            // No new root object means a refusal, which needs an error containing either the
            // dialog's own refusal text or the path of the layout.
            if (added.Length == 0)
            {
                CaseAssert.That(c, host.LogSink.Entries.Any(e => e.Level == LogLevel.Error && (e.Message.Contains(refusal, StringComparison.Ordinal) || e.Message.Contains($"Resources/{layout}.json", StringComparison.Ordinal))), "an error saying why there is no dialog");
                return;
            }

            CaseAssert.That(c, added.Length == 1, "one dialog");
            // A missing, inactive or disabled button cannot be clicked by a player, so such a
            // dialog only has to open without an exception.
            if (closeButton(added[0]) is { IsActiveAndEnabled: true, Interactable: true } button)
            {
                CaseAssert.NoThrow(c, "closing", () =>
                {
                    button.Click();
                    host.Step(2);
                });
                CaseAssert.That(c, answered() == 1, "the answer given once");
                CaseAssert.That(c, added[0].IsDestroyed, "the dialog closed");
            }
            else
            {
                // Nobody can close this dialog, so it is removed here and a frame is run before
                // the next case takes its snapshot.
                added[0].Destroy();
                host.Step();
            }
        }
        finally
        {
            // Runs even when a check throws, so a failed case does not hand its broken layout to
            // the next.
            _rig.Write(layout, Shipped(layout));
        }
    }

    private static byte[] Shipped(string layout) => File.ReadAllBytes(Path.Combine(RepoAssets.Root(), "Resources", layout + ".json"));
}
