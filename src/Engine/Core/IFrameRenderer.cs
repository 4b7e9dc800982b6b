namespace RingFree.Engine;

/// <summary>Draws the scene; called once per frame at the draw point. It reads the scene and must not change it.</summary>
public interface IFrameRenderer
{
    void Render(EngineRuntime runtime);

    /// <summary>A picture was just loaded from the resources; a renderer may start preparing it for its first draw.</summary>
    void SpriteLoaded(Assets.Sprite sprite)
    {
    }
}
