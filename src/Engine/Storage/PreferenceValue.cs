/*
 * Holds one int, float or string with a tag saying which, built through the Of overloads and
 * compared by tag and content. Preferences relies on that equality to skip a write when a key is
 * set to the value it already has.
 */
namespace RingFree.Engine.Storage;

/// <summary>One stored preference: its type and its value.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    /// <summary>
    /// Callers pass 0 or null for the fields the kind does not use; GetHashCode mixes in all fields
    /// and depends on this.
    /// </summary>
    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind;
        _int = i;
        _float = f;
        _string = s;
    }

    public PreferenceKind Kind { get; }

    public int Int => _int;

    public float Float => _float;

    /// <summary>
    /// Null for the number kinds, which therefore read as empty text.
    /// </summary>
    public string String => _string ?? "";

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    // Floats compare by bits so that NaN equals itself and -0 differs from 0: both must reach the file.
    public bool Equals(PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => _int == other._int,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => string.Equals(_string, other._string, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <summary>
    /// Hashes the float's bits, as Equals compares them, so equal values get equal hashes.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, _int, BitConverter.SingleToInt32Bits(_float), _string);

    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);
}
