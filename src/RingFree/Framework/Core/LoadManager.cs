using RingFree.Engine;
using RingFree.Engine.Scenes;

namespace NyFramework;

/// <summary>Resources by path string over the engine's resource store; a miss is logged and gives null.</summary>
public class LoadManager : Singleton<LoadManager>, ILoad
{
    /// <summary>The process-wide loader: it uses the store of the runtime that holds it.</summary>
    public LoadManager()
    {
    }

    public LoadManager(EngineRuntime runtime)
        : base(runtime)
    {
    }

    public T? Load<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        EngineRuntime runtime = Runtime;
        T? asset = runtime.Resources.Load<T>(path);
        if (asset == null)
        {
            runtime.Log.Error("Load path :" + path + " is null");
        }

        return asset;
    }

    /// <summary>
    /// Joins the two parts with no separator: "ui/" and "panel" give "ui/panel", but "ui" and
    /// "panel" give "uipanel".
    /// </summary>
    public T? Load<T>(string path, string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(name);
        return Load<T>(path + name);
    }

    /// <summary>
    /// A missing template is already logged by Load, so this only passes the null on and
    /// instantiates nothing.
    /// </summary>
    public SceneObject? LoadAndInstaniate(string path, Transform? parnet)
    {
        Template? template = Load<Template>(path);
        return template == null ? null : Runtime.Instantiate(template, parnet);
    }

    public T[] LoadAll<T>(string path)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        return [.. Runtime.Resources.LoadAll<T>(path)];
    }
}
