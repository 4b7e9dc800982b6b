/*
 * Checks the terms-of-service notice in both screen layouts: its two links, and what closing it
 * does. Closing has to store acceptance, write it to the preferences file straight away, run the
 * caller's action once and remove the dialog within the next frames. One test uses its own hosts
 * to vary the screen size; the other uses the inherited Host and reads the file from disk to see
 * past the values held in memory.
 */
using RingFree.Engine.Hosting;
using RingFree.Engine.Logging;
using RingFree.Engine.UI;
using RingFree.Testing;

namespace RingFree.Sdk.Tests.Consent;

public sealed class TermsDialogTests : FrozenGameTimeSdkTest
{
    private const string Terms = "https://nyxgames.example/ringfree/terms";
    private const string Privacy = "https://nyxgames.example/ringfree/privacy";

    [Theory]
    [InlineData(540, 960, TermsOfServiceDialog.m_PrefabPathHight)]
    [InlineData(960, 540, TermsOfServiceDialog.m_PrefabPathWidth)]
    public void The_notice_shows_both_links_labelled_and_each_opens_its_address(int width, int height, string root)
    {
        using HeadlessHost host = SdkHosts.New(width: width, height: height);

        TermsOfServiceDialog.Show(Terms, Privacy, null);
        host.Step();

        LinkText terms = host.Find(root + "/Dialog/TermsOfService")!.GetComponent<LinkText>()!;
        LinkText privacy = host.Find(root + "/Dialog/PrivacyPolicy")!.GetComponent<LinkText>()!;
        Assert.Equal(("Terms of Service", Terms), (terms.Content, terms.Url));
        Assert.Equal(("Privacy Policy", Privacy), (privacy.Content, privacy.Url));

        // Both links are tapped on the same notice, so opening the first must not close it.
        host.Tap(root + "/Dialog/TermsOfService");
        host.Tap(root + "/Dialog/PrivacyPolicy");
        Assert.Equal([Terms, Privacy], host.Launched());
    }

    /// <summary>
    /// The action must run for a player who had accepted earlier too, so callers can rely on it to
    /// continue in both cases.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_stores_acceptance_on_disk_at_once_and_runs_the_close_action_once(bool alreadyAccepted)
    {
        if (alreadyAccepted)
        {
            TermsOfServiceDialog.IsTermsOfServiceAccepted = true;
        }

        int closed = 0;
        TermsOfServiceDialog.Show(Terms, Privacy, () => closed++);
        Host.Step();
        // Showing the notice must not change the stored answer; only closing it may.
        Assert.Equal(alreadyAccepted, TermsOfServiceDialog.IsTermsOfServiceAccepted);

        // Clicked between frames: only a flush at the click itself puts the answer on disk now.
        Host.Find(TermsOfServiceDialog.m_PrefabPathHight + "/Dialog/BtnClose")!.GetComponent<Button>()!.Click();

        Assert.Equal(1, closed);
        // Reads the file itself, where each preference is an entry under "values" with its number
        // under "int".
        using (var onDisk = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Host.Runtime.Prefs.FilePath)))
        {
            var stored = onDisk.RootElement.GetProperty("values").GetProperty(TermsOfServiceDialog.IsTermsOfServiceAcceptedStr);
            Assert.Equal(1, stored.GetProperty("int").GetInt32());
        }

        Host.Step(2);
        Assert.Null(Host.Find(TermsOfServiceDialog.m_PrefabPathHight));
        // Checked again after the extra frames, so a second run of the action while the dialog is
        // being removed would be caught.
        Assert.Equal(1, closed);
    }
}
