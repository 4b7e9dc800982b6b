namespace RingFree.Engine.Desktop.Drawing;

/// <summary>Draws over the 3D view in screen pixels (the UI canvases).</summary>
internal interface IOverlayPainter
{
    void Paint(EngineRuntime runtime, SceneRenderer renderer);
}
