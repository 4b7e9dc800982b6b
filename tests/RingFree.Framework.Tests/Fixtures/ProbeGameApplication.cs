/*
 * Passes the two start-up hooks of the game root on to delegates kept in ProbeState. Those belong
 * to the current engine runtime, so a test needs a host before it can set them. Each hook first
 * notes its name in Steps, which therefore shows the order even without delegates.
 */
using NyECS;
using NyFramework.ECS;

namespace RingFree.Framework.Tests.Fixtures;

/// <summary>A game root whose steps the test supplies before the object is created.</summary>
public sealed class ProbeGameApplication : NyGameApplicationBase
{
    public static Action<ProbeGameApplication>? OnInitSystems
    {
        get => ProbeState.Current.OnInitSystems;
        set => ProbeState.Current.OnInitSystems = value;
    }

    public static Func<ServiceManagerBase?>? MakeServiceManager
    {
        get => ProbeState.Current.MakeServiceManager;
        set => ProbeState.Current.MakeServiceManager = value;
    }

    public List<string> Steps { get; } = [];

    public override void InitSystems()
    {
        Steps.Add("InitSystems");
        OnInitSystems?.Invoke(this);
    }

    public override void InitServiceManager()
    {
        Steps.Add("InitServiceManager");
        ServiceManagerBase? manager = MakeServiceManager?.Invoke();
        // No delegate, or one returning null, leaves the root without a service manager.
        if (manager != null)
        {
            SetServiceManager(manager);
        }
    }
}
