namespace RingFree.Engine.Desktop.Hosting;

/// <summary>The few preference calls the host makes; backed by the engine's preferences store.</summary>
internal interface IHostSettings
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    void SetFloat(string key, float value);
}
