/*
 * Checks how systems added to a SystemManagerBase are bound to the game dispatcher by their label.
 * ProbeSystemManager adds them through a callback run in Init, so binding, and any refusal,
 * happens while the manager is being constructed. ProbeSystem collects each payload it is handed.
 */
using NyFramework.ECS;
using RingFree.Engine.Hosting;
using RingFree.Testing;

namespace RingFree.Framework.Tests;

/// <summary>
/// Three is the second member but has the value 3, so binding by position would not pass.
/// </summary>
public enum ProbeLabel
{
    Zero = 0,
    Three = 3,
}

/// <summary>
/// Its value 5 would fit an int; the label is refused for its underlying type, not its size.
/// </summary>
public enum WideLabel : long
{
    Big = 5,
}

public sealed class SystemTests : IDisposable
{
    // The engine holds the game dispatcher these systems bind to.
    private readonly HeadlessHost _host = Hosts.New();

    public SystemTests() => GameDispatcher.Instance.ClearAll();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AddSystem_binds_the_handler_under_the_labels_integer_value()
    {
        var enumSystem = new ProbeSystem<ProbeLabel>(ProbeLabel.Three);
        var intSystem = new ProbeSystem<int>(7);
        _ = new ProbeSystemManager(m =>
        {
            m.AddSystem(enumSystem);
            m.AddSystem(intSystem);
        });

        GameDispatcher.Instance.Dispatch(3, "x");
        GameDispatcher.Instance.Dispatch(7, 42);
        // Nothing is bound under 0, so "nobody" must not appear in either list.
        GameDispatcher.Instance.Dispatch(0, "nobody");

        Assert.Equal(["x"], enumSystem.Heard);
        Assert.Equal([42], intSystem.Heard);
    }

    [Fact]
    public void A_label_that_is_not_int_based_is_refused_by_name()
    {
        var system = new ProbeSystem<WideLabel>(WideLabel.Big);

        var e = Assert.Throws<InvalidOperationException>(() => new ProbeSystemManager(m => m.AddSystem(system)));

        Assert.Contains(nameof(WideLabel), e.Message, StringComparison.Ordinal);
    }

    private sealed class ProbeSystemManager(Action<ProbeSystemManager> build) : SystemManagerBase
    {
        public override void Init() => build(this);
    }

    private sealed class ProbeSystem<T>(T label) : SystemBase<T>
    {
        public List<object?> Heard { get; } = [];

        public override T Label { get; set; } = label;

        public override void SystemHandler(object? obj) => Heard.Add(obj);
    }
}
