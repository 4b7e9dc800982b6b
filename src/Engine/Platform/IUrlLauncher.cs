namespace RingFree.Engine.Platform;

/// <summary>Hands a checked http(s) address to the system browser. Throws when it cannot.</summary>
public interface IUrlLauncher
{
    void Launch(string absoluteUrl);
}
