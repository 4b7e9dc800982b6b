using RingFree.Engine.Hosting;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;
using VuRAR;

namespace RingFree.Testing;

/// <summary>A headless host with the shipped layouts and the SDK's components (or the ones given), and a fresh loading screen.</summary>
public sealed class LoadingScreenHost : IDisposable
{
    public LoadingScreenHost(int width = 540, int height = 960, Action<ComponentRegistry>? register = null)
    {
        Host = RecordingHost.New(new HeadlessHostOptions
        {
            LogToFile = false,
            ScreenWidth = width,
            ScreenHeight = height,
            Register = register ?? SdkComponents.Register,
        });
    }

    public HeadlessHost Host { get; }

    public int Actions { get; private set; }

    public Action CountingAction => () => Actions++;

    public SceneObject Root => SdkLoading.Instance?.SceneObject ?? throw new InvalidOperationException("No loading screen yet.");

    public string Text => Root.Transform.Find(SdkLoading.TextPath)!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed since the host started.</summary>
    public void RunUntil(double seconds) => Host.StepSeconds(seconds - Host.Clock.Now);

    public void Dispose()
    {
        Host.Dispose();
    }
}
