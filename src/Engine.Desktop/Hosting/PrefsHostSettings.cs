/*
 * Passes the host's settings calls straight to the preferences store without checks or caching, so
 * validating a value is left to the caller.
 */
using RingFree.Engine.Storage;

namespace RingFree.Engine.Desktop.Hosting;

internal sealed class PrefsHostSettings(Preferences prefs) : IHostSettings
{
    public int GetInt(string key, int defaultValue) => prefs.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => prefs.SetInt(key, value);

    public float GetFloat(string key, float defaultValue) => prefs.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => prefs.SetFloat(key, value);
}
