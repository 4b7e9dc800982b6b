using RingFree.Clients.Vendors;
using RingFree.Engine.Scenes;

/// <summary>Starts the Supersonic Wisdom client as soon as it is added to an object.</summary>
public sealed class SuperSonicSDK : Behaviour
{
    protected override void OnCreated()
    {
        try
        {
            LocalWisdomClient client = LocalWisdomClient.Shared;
            client.AddOnReadyListener(OnWisdomReady);
            client.Initialize();
        }
        catch (Exception e)
        {
            // A vendor client must not stop the SDK's start-up.
            Runtime.Log.Error("VuRAR: Supersonic Wisdom failed to start: " + e.Message);
        }
    }

    private static void OnWisdomReady()
    {
    }
}
