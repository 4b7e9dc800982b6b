using NyFramework.MVC;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>An MVC root that builds <see cref="ProbeCmdManager"/>, as the game's root builds its commands.</summary>
public sealed class ProbeMvcRoot : NyApplicationBasse
{
    public static int InitCalls
    {
        get => ProbeState.Current.InitCalls;
        set => ProbeState.Current.InitCalls = value;
    }

    public override void Init()
    {
        InitCalls++;
        _ = new ProbeCmdManager();
    }
}
