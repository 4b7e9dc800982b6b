/// <summary>Attribution glue: the facade calls it when its object starts and on pause; there is no attribution client here.</summary>
public static class Tenjinny
{
    /// <summary>The attribution service's API key: a setting.</summary>
    public static string API_KEY { get; set; } = "VO5PQLQLSOYUA0AD2EEH4TVQFDKDLCJ9";

    public static void Start()
    {
    }

    public static void ApplicationPause(bool pauseStatus)
    {
    }
}
