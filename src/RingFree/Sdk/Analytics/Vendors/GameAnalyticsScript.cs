using RingFree.Clients.Vendors;
using RingFree.Engine.Scenes;

/// <summary>Starts the GameAnalytics client when its object starts and sends it one ad event.</summary>
public sealed class GameAnalyticsScript : Behaviour
{
    protected override void OnStart()
    {
        try
        {
            // Desktop: no tracking authorisation to ask for first.
            LocalGameAnalyticsClient client = LocalGameAnalyticsClient.Shared;
            client.Initialize();
            client.NewAdEvent("undefined", "undefined", "dd", "helloword", "undefined");
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: GameAnalytics client failed: " + e.Message);
        }
    }
}
