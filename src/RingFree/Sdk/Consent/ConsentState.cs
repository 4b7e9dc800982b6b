/// <summary>What the consent dialogs keep for the run: the region check's answer and address, the terms notice's close action.</summary>
internal sealed class ConsentState
{
    /// <summary>The region check's cached answer; none until it has answered.</summary>
    public bool? IsGDPRApplicable { get; set; }

    /// <summary>The default reaches nothing, so an unconfigured build treats every user as one to ask.</summary>
    public string EuQueryUrl { get; set; } = "http://127.0.0.1:9/eu-query";

    public Action? TermsCloseAction { get; set; }
}
