using System.Globalization;
using System.Numerics;
using System.Text;
using RingFree.Engine;

namespace RingFree.Data;

/// <summary>
/// A data table read from "Datas/" in the shipped data folder: "[Section]" lines open sections, other
/// lines are "key=value" entries of the current one. Every name and value is kept as text; the array
/// and vector getters parse on demand. A malformed table fails the call that meets it.
/// </summary>
public class BaseData
{
    private const string DataFolderName = "Datas";

    private readonly string _dataFolder;
    private int m_Num;
    private Dictionary<string, Dictionary<string, string>> m_dictData = new(StringComparer.Ordinal);

    /// <param name="dataFolder">The read-only data folder the "Datas" folder sits in.</param>
    public BaseData(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        _dataFolder = dataFolder;
    }

    public BaseData(EngineRuntime runtime)
        : this((runtime ?? throw new ArgumentNullException(nameof(runtime))).App.StreamingDataPath)
    {
    }

    /// <summary>Reads tables from the writable folder on a phone; the desktop always reads the shipped folder.</summary>
    public static bool TestData { get; set; }

    /// <summary>
    /// Reads and parses the table. On failure the table read before stays as it was, so a bad file never
    /// leaves half a table behind.
    /// </summary>
    public void InitData(string fileName)
    {
        string path = GetDataFilePath(fileName);
        string text = RingFree.Engine.Storage.RegularFile.ReadAllText(path);
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        Parse(fileName, text, table);
        m_dictData = table;
        m_Num = table.Count;
    }

    /// <summary>The desktop's plain path: the data folder, "Datas" and the file name, with no scheme.</summary>
    public string GetDataFilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        string folder = Path.GetFullPath(Path.Combine(_dataFolder, DataFolderName));
        string path = Path.GetFullPath(Path.Combine(folder, fileName));
        if (Path.IsPathRooted(fileName) || !path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Data file name '{fileName}' must name a file inside the {DataFolderName} folder.", nameof(fileName));
        }

        return Path.Combine(_dataFolder, DataFolderName, fileName);
    }

    public int GetDataNum() => m_Num;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_dictData.ContainsKey(key);
    }

    public string GetValue(string idKey, string key)
    {
        ArgumentNullException.ThrowIfNull(idKey);
        ArgumentNullException.ThrowIfNull(key);
        if (!m_dictData.TryGetValue(idKey, out Dictionary<string, string>? section))
        {
            throw new KeyNotFoundException($"The table has no section '{idKey}'.");
        }

        if (!section.TryGetValue(key, out string? value))
        {
            throw new KeyNotFoundException($"Section '{idKey}' has no key '{key}'.");
        }

        return value;
    }

    public int[] GetIntArray(string arg) =>
        Split(arg).Select(piece => int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"'{piece}' in '{arg}' is not a whole number.")).ToArray();

    public float[] GetFloatArray(string arg) => Split(arg).Select(piece => ParseFloat(piece, arg)).ToArray();

    public string[] GetStringArray(string arg) => Split(arg);

    public Vector3 GetVector(string arg)
    {
        string[] pieces = Split(arg);
        if (pieces.Length < 3)
        {
            throw new FormatException($"'{arg}' is not a vector: it needs three numbers separated by ','.");
        }

        return new Vector3(ParseFloat(pieces[0], arg), ParseFloat(pieces[1], arg), ParseFloat(pieces[2], arg));
    }

    private static void Parse(string fileName, string text, Dictionary<string, Dictionary<string, string>> table)
    {
        Dictionary<string, string>? section = null;
        string? sectionName = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string where = $"{fileName} line {i + 1}";
            if (line[0] == '[')
            {
                if (line.Length < 2 || line[^1] != ']')
                {
                    throw new FormatException($"{where}: section line '{line}' does not end with ']'.");
                }

                sectionName = line[1..^1].Trim();
                section = new Dictionary<string, string>(StringComparer.Ordinal);
                if (!table.TryAdd(sectionName, section))
                {
                    throw new FormatException($"{where}: section '{sectionName}' appears twice.");
                }

                continue;
            }

            if (section == null)
            {
                throw new FormatException($"{where}: entry '{line}' comes before the first section.");
            }

            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                throw new FormatException($"{where}: entry '{line}' has no '='.");
            }

            string key = line[..eq];
            if (!section.TryAdd(key, line[(eq + 1)..]))
            {
                throw new FormatException($"{where}: key '{key}' appears twice in section '{sectionName}'.");
            }
        }
    }

    private static string[] Split(string arg)
    {
        ArgumentNullException.ThrowIfNull(arg);
        return arg.Split(',');
    }

    private static float ParseFloat(string piece, string arg) =>
        float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            ? f
            : throw new FormatException($"'{piece}' in '{arg}' is not a number.");
}
