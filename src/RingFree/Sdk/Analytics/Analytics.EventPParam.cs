namespace VuRAR.Analytics;

public static partial class Analytics
{
    /// <summary>The parameter of a held event, in the slot of its type.</summary>
    public sealed class EventPParam
    {
        public string? Param { get; set; }

        public double DoubleValue { get; set; }

        public int IntValue { get; set; }

        public string? StringValue { get; set; }
    }
}
