namespace RingFree.Engine.Scenes;

/// <summary>
/// A component whose fields only make sense together (a ring's tube inside its radius). Templates call
/// <see cref="CheckLoaded"/> once every field from the file is set; it throws ArgumentException or
/// InvalidOperationException to fail the whole load.
/// </summary>
public interface ILoadChecked
{
    void CheckLoaded();
}
