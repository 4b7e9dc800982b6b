namespace RingFree.Engine.Platform;

/// <summary>A run without a desktop (the headless host): addresses are checked as usual and then opened nowhere.</summary>
public sealed class NoBrowser : IUrlLauncher
{
    public void Launch(string absoluteUrl)
    {
    }
}
