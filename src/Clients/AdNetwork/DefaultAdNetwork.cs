using RingFree.Engine;

namespace RingFree.Clients.AdNetwork;

/// <summary>
/// The engine's default network (see <see cref="LocalAdNetwork.Default"/>), kept in its process state.
/// One the engine made is disposed with the engine; one that was set belongs to whoever set it.
/// </summary>
internal sealed class DefaultAdNetwork : IDisposable
{
    private readonly object _gate = new();
    private LocalAdNetwork? _network;
    private bool _madeHere;

    public LocalAdNetwork GetOrMake(EngineRuntime runtime, Func<EngineRuntime, LocalAdNetwork> make)
    {
        lock (_gate)
        {
            if (_network == null)
            {
                _network = make(runtime);
                _network.DefaultIn = this;
                _madeHere = true;
            }

            return _network;
        }
    }

    public void Set(LocalAdNetwork? network)
    {
        lock (_gate)
        {
            _network = network;
            _madeHere = false;
            if (network != null)
            {
                network.DefaultIn = this;
            }
        }
    }

    /// <summary>A disposed network stops being the default.</summary>
    public void Forget(LocalAdNetwork network)
    {
        lock (_gate)
        {
            if (ReferenceEquals(_network, network))
            {
                _network = null;
                _madeHere = false;
            }
        }
    }

    public void Dispose()
    {
        LocalAdNetwork? made;
        lock (_gate)
        {
            made = _madeHere ? _network : null;
        }

        made?.Dispose();
    }
}
