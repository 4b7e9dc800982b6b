using RingFree.Engine.Scenes;

namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>The network's foothold in the frame loop: lays out its ads.</summary>
internal sealed class AdPresenterPump : Behaviour
{
    public AdPresenter? Presenter { get; set; }

    protected override void OnLateUpdate() => Presenter?.UpdatePresentations();
}
