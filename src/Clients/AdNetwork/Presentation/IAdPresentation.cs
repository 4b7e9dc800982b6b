namespace RingFree.Clients.AdNetwork.Presentation;

/// <summary>An ad on screen: laid out and advanced once a frame on the main thread, removed when done.</summary>
internal interface IAdPresentation
{
    void Update(double now);

    /// <summary>Takes the ad off the screen without telling anyone.</summary>
    void Remove();
}
