using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR.Ad;

namespace VuRAR.SelfAds;

using AdState = VuRAR.Ad.AdState;

/// <summary>
/// What the full-screen self-ad panels share: the creation step that wires every button to
/// <see cref="BtnClick"/>, showing and hiding the panel with its parent, and the store page of a clicked app.
/// </summary>
public abstract class SelfAdsPanel : Behaviour
{
    /// <summary>Real seconds between two picks of the changing app.</summary>
    protected float RefreshTime { get; set; } = 10f;

    /// <summary>What a click on a button of the panel does, by the button object's name.</summary>
    public abstract void BtnClick(string btnName);

    /// <summary>The creation step: runs once, when the panel first becomes active.</summary>
    protected override void OnCreated()
    {
        foreach (Button button in SceneObject.GetComponentsInChildren<Button>())
        {
            string name = button.SceneObject.Name;
            button.OnClick.AddListener(() => BtnClick(name));
        }

        FindParts();
    }

    /// <summary>Finds the parts of the layout the panel works with; missing ones are logged and left out.</summary>
    protected abstract void FindParts();

    /// <summary>Makes the panel's parent visible, then the panel.</summary>
    protected void ShowObjects()
    {
        Transform.Parent?.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
    }

    /// <summary>Stops the panel's routines, then hides the panel and its parent.</summary>
    protected void HideObjects()
    {
        StopAllRoutines();
        SceneObject.SetActive(false);
        Transform.Parent?.SceneObject.SetActive(false);
    }

    protected T? Part<T>(string path, string missing)
        where T : Component
    {
        T? part = Transform.Find(path)?.SceneObject.GetComponent<T>();
        if (part == null && missing.Length > 0)
        {
            Runtime.Log.Error(missing);
        }

        return part;
    }

    /// <summary>The store page of a clicked app, through the facade; with no app on the button there is nothing to open.</summary>
    protected void OpenStorePage(SelfAd? selfAd)
    {
        if (string.IsNullOrEmpty(selfAd?.Pacakge))
        {
            Runtime.Log.Warning("SelfAds: a click on a self-ad without an app opens nothing.");
            return;
        }

        SDKMgr.Download(selfAd.Pacakge);
    }

    /// <summary>A caller's callback failed: logged, never thrown on.</summary>
    protected void CallbackFailed(AdState state, Exception e) =>
        Runtime.Log.Error("SelfAds: the state callback failed on " + state + ": " + e);
}
