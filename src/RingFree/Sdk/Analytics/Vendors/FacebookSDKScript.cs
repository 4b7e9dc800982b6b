/*
 * Starts the shared Facebook client from OnStart. A client that is already initialised only gets
 * the activation; otherwise Init runs first and InitCallback reports the activation, provided the
 * client then says it is ready.
 */
using RingFree.Clients.Vendors;
using RingFree.Engine.Scenes;

/// <summary>Starts the Facebook client when its object starts, and reports an app activation.</summary>
public sealed class FacebookSDKScript : Behaviour
{
    protected override void OnStart()
    {
        try
        {
            LocalFacebookClient client = LocalFacebookClient.Shared;
            if (client.IsInitialized)
            {
                client.ActivateApp();
            }
            else
            {
                client.Init(InitCallback, OnHideUnity);
            }
        }
        catch (Exception e)
        {
            Runtime.Log.Error("VuRAR: Facebook client failed: " + e.Message);
        }
    }

    private void InitCallback()
    {
        LocalFacebookClient client = LocalFacebookClient.Shared;
        if (client.IsInitialized)
        {
            client.ActivateApp();
        }
        else
        {
            Runtime.Log.Info("Failed to Initialize the Facebook SDK");
        }

        // Sent on both branches, so this event shows that the callback ran, not that
        // initialisation succeeded.
        client.LogAppEvent("InitCallback");
    }

    private static void OnHideUnity(bool isGameShown)
    {
    }
}
