namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>The full-screen pages the network draws; a landing page opens when a banner is tapped.</summary>
internal enum FullScreenKind
{
    Interstitial,
    Rewarded,
    AppOpen,
    Landing,
}
