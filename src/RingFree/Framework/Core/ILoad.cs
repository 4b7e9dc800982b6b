/*
 * Loads resources by path string, singly or in bulk, and instantiates templates.
 */
using RingFree.Engine.Scenes;

namespace NyFramework;

public interface ILoad
{
    T? Load<T>(string path, string name)
        where T : class;

    SceneObject? LoadAndInstaniate(string path, Transform? parnet);

    T[] LoadAll<T>(string path)
        where T : class;
}
