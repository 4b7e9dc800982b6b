using RingFree.Engine.Hosting;
using RingFree.Engine.Input;
using RingFree.Engine.Scenes;
using RingFree.Engine.UI;

namespace RingFree.Engine.Tests.UI;

/// <summary>Reports the UI's view of the touches during every-frame behaviours, as game input would see it.</summary>
public sealed class UiProbe : Behaviour
{
    public Action<UiModule>? Report { get; set; }

    protected internal override void OnUpdate()
    {
        if (Runtime.Input.TouchCount > 0)
        {
            Report?.Invoke(Runtime.UI);
        }
    }
}

/// <summary>Records layout-wired UI messages.</summary>
public sealed class MessageRecorder : Behaviour, IUiMessageHandler
{
    public List<string> Messages { get; } = [];

    public void OnUiMessage(string message, Component sender) => Messages.Add($"{message} from {sender.Name}");
}

internal static class TestScreen
{
    /// <summary>The repository's asset folder, found upward from the test binaries.</summary>
    public static string AssetsRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "Resources", "UI", "TestScreen.json")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("assets/Resources/UI/TestScreen.json not found above " + AppContext.BaseDirectory);
    }

    public static ScriptedInput Input(this UiScene scene) => scene.Host.Input;
}
