namespace RingFree.Engine;

/// <summary>Draws the scene; called once per frame at the draw point. It reads the scene and must not change it.</summary>
public interface IFrameRenderer
{
    void Render(EngineRuntime runtime);
}
