using System.Numerics;
using KM61;
using RingFree.Engine;
using RingFree.Engine.Input;
using RingFree.Engine.Timing;
using RingFree.Game;
using RingFree.Game.Level;
using RingFree.Game.Models;
using RingFree.Game.Startup;

namespace RingFree.Bench.Game;

/// <summary>
/// A frame of level 1 booted from the start scene on the headless engine, the driving finger pushing the
/// controlled ring every frame (back and forth, so it stays in play), the log file taking the touch lines.
/// The SDK is counted as started so that its own timers stay out of the figures.
/// </summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    public string Area => "game";

    public void Run(BenchReport report)
    {
        string data = Path.Combine(Path.GetTempPath(), "ringfree-bench", Guid.NewGuid().ToString("N"));
        var clock = new ManualClock();
        var input = new ScriptedInput();
        try
        {
            using var runtime = new EngineRuntime(new EngineOptions
            {
                Clock = clock,
                Input = input,
                UserDataFolder = data,
                AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                LogToConsole = false,
                LogToFile = true,
            });
            GameComponents.Register(runtime.Components);
            runtime.Prefs.SetInt(GuideProxy.GuideStepKey, 1);
            UIManager.InitSdk = true;
            if (!runtime.Scenes.LoadSceneNow(0))
            {
                throw new InvalidOperationException("The start scene did not load.");
            }

            void Step()
            {
                clock.Advance(1.0 / 60.0);
                runtime.RunFrame();
            }

            Step();
            LevelProxy.Instance.CurLevelModel = LevelProxy.Instance.levelList[1];
            runtime.UI.Panels.Get<MainPanel>()!.StartGame();
            Step();

            var finger = new Vector2(270, 560);
            input.Down(0, finger);
            int frame = 0;
            void Frame()
            {
                finger.X += frame++ % 2 == 0 ? 6f : -6f;
                input.Move(0, finger);
                Step();
            }

            double median = Measure.MedianMicroseconds(Frame, samples: 3000);
            long alloc = Measure.AllocatedBytesPerCall(Frame, calls: 2000);
            bool playing = DizadoManager.Instance is { IsOver: false };
            report.Note($"level 1, a push every frame: median {median:F1} us, {alloc} B/frame, level still in play: {playing}");
            report.Add("game.level_frame_us.median", median, 1);
            report.Add("game.level_frame_alloc_bytes", alloc);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
