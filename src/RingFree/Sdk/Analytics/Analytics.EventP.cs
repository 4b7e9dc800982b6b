namespace VuRAR.Analytics;

public static partial class Analytics
{
    /// <summary>A held event with one parameter.</summary>
    public sealed class EventP
    {
        public string? Key { get; set; }

        public EventPParam EventPParam { get; set; } = new();
    }
}
