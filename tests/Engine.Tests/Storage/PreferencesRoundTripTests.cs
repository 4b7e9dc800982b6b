/*
 * Checks the preferences as a game sees them, through a running host: values survive into the next
 * run with their type and exact bits, a read as another type gives the default, and bad arguments
 * are refused. Tests about persistence give two or more hosts the same TempFolder in turn,
 * disposing each before the next one opens the file. Changes live in memory until a frame ends
 * (Step) or the host is disposed, and several tests rely on exactly which of the two has happened.
 */
using System.Text.Json;
using RingFree.Engine.Storage;
using RingFree.Engine.Tests.Fixtures;

namespace RingFree.Engine.Tests.Storage;

public class PreferencesRoundTripTests
{
    /// <summary>
    /// Edge values for each type: the int limits, floats that lose digits when printed too short,
    /// NaN and infinity, which JSON has no number for, and text that needs escaping in JSON. The
    /// keys must stay distinct, because ManyKeysOfEveryType_AllSurviveTogether puts all rows into
    /// one store.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "GuideStep", 2 },
        { "Min", int.MinValue },
        { "Max", int.MaxValue },
        { "Sensitivity", 0.1f },
        { "Third", 1f / 3f },
        { "Tiny", float.Epsilon },
        { "Huge", float.MaxValue },
        { "NegZero", -0f },
        { "NaN", float.NaN },
        { "Inf", float.NegativeInfinity },
        { "Whole", 2f },
        { "Empty", "" },
        { "Chinese", "第一关 · 圆环" },
        { "Emoji", "ring 🎯 done" },
        { "Escapes", "say \"hi\"\\ \n\t\u0001 </script>" },
        { "key with \"quotes\" and \\", "v" },
        { "", "empty key" },
        { "中文键", 7 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueWrittenByOneRun_IsReadByTheNext_WithItsType(string key, object value)
    {
        using var folder = new TempFolder();
        using (var first = Hosts.New(userData: folder.Path))
        {
            Set(first.Runtime.Prefs, key, value);
            first.Step(1);
        }

        using var second = Hosts.New(userData: folder.Path);
        Preferences prefs = second.Runtime.Prefs;
        Assert.True(prefs.HasKey(key));
        switch (value)
        {
            case int i:
                // The fallback is a value no row uses, so a lost entry cannot pass for a stored
                // one. The float read that follows must give its own fallback, which shows that
                // the entry came back as an int.
                Assert.Equal(i, prefs.GetInt(key, -12345));
                Assert.Equal(-1f, prefs.GetFloat(key, -1f));
                break;
            case float f:
                // Bits, not ==: NaN, -0 and the last digit of precision must all come back as they were.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(prefs.GetFloat(key, 99f)));
                Assert.Equal(-1, prefs.GetInt(key, -1));
                break;
            case string s:
                Assert.Equal(s, prefs.GetString(key, "default"));
                Assert.Equal(-1, prefs.GetInt(key, -1));
                break;
        }

        Assert.DoesNotContain(second.LogSink.Entries, e => e.Level != Logging.LogLevel.Info);
    }

    [Fact]
    public void ManyKeysOfEveryType_AllSurviveTogether()
    {
        using var folder = new TempFolder();
        using (var first = Hosts.New(userData: folder.Path))
        {
            // No Step follows, so these values reach the file only when the using block disposes
            // the host.
            foreach (object[] row in Values)
            {
                Set(first.Runtime.Prefs, (string)row[0], row[1]);
            }
        }

        using var second = Hosts.New(userData: folder.Path);
        foreach (object[] row in Values)
        {
            Assert.True(second.Runtime.Prefs.HasKey((string)row[0]), $"lost key {row[0]}");
        }

        Assert.Equal("第一关 · 圆环", second.Runtime.Prefs.GetString("Chinese"));
        Assert.Equal(int.MinValue, second.Runtime.Prefs.GetInt("Min"));
    }

    /// <summary>
    /// Each ordered pair of two different types among int, float and string.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void ReadingAsAnotherType_GivesTheDefault_BeforeAndAfterReload(string storedAs, string readAs)
    {
        using var folder = new TempFolder();
        using (var first = Hosts.New(userData: folder.Path))
        {
            // Values that would convert cleanly: a conversion instead of the default shows up at once.
            Set(first.Runtime.Prefs, "K", storedAs switch { "int" => 2, "float" => 2f, _ => (object)"2" });
            AssertDefaultRead(first.Runtime.Prefs, readAs);
        }

        using var second = Hosts.New(userData: folder.Path);
        // The second check reads what was loaded from disk, so a type lost in the file would show
        // here and not in the first check. HasKey then shows that reading as the wrong type does
        // not drop the entry.
        AssertDefaultRead(second.Runtime.Prefs, readAs);
        Assert.True(second.Runtime.Prefs.HasKey("K"));
    }

    [Fact]
    public void SettingAnotherType_ReplacesTheValueAndItsType()
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        prefs.SetInt("K", 5);
        prefs.SetString("K", "five");
        // A key holds one value of one type: the int 5 is gone, not kept beside the string, so
        // GetInt falls back to 0.
        Assert.Equal(0, prefs.GetInt("K"));
        Assert.Equal("five", prefs.GetString("K"));
    }

    [Fact]
    public void MissingKeys_GiveTheDefaults()
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        Assert.False(prefs.HasKey("Nope"));
        Assert.Equal(0, prefs.GetInt("Nope"));
        Assert.Equal(0f, prefs.GetFloat("Nope"));
        Assert.Equal("", prefs.GetString("Nope"));
        Assert.Equal(3, prefs.GetInt("Nope", 3));
    }

    [Fact]
    public void ChangeMadeDuringAFrame_IsInTheFileWhenThatFrameEnds()
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        // One change comes from the Update hook and one from the Late hook. Both must be in the
        // file after the same Step, so the write has to come after both hooks have run.
        host.Runtime.CreateObject("Writer").AddComponent(new HookRecorder
        {
            OnHook = (_, hook) =>
            {
                if (hook == "Update")
                {
                    prefs.SetInt("PassNum", prefs.GetInt("PassNum") + 1);
                }
                else if (hook == "Late")
                {
                    prefs.SetFloat("Sensitivity", 0.75f);
                }
            },
        });

        host.Step(1);
        Assert.Equal(1, ReadFile(prefs.FilePath).GetProperty("PassNum").GetProperty("int").GetInt32());
        Assert.Equal(0.75f, ReadFile(prefs.FilePath).GetProperty("Sensitivity").GetProperty("float").GetSingle());

        // PassNum goes from 1 to 2, which shows that a later frame replaces the file again and
        // that Update ran once per frame.
        host.Step(1);
        Assert.Equal(2, ReadFile(prefs.FilePath).GetProperty("PassNum").GetProperty("int").GetInt32());
    }

    [Fact]
    public void FramesWithoutChanges_DoNotWrite()
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        prefs.SetInt("A", 1);
        host.Step(1);
        // The missing file serves as the detector: a write in the frames below would bring it
        // back.
        File.Delete(prefs.FilePath);

        prefs.SetInt("A", 1); // same value: nothing changed
        host.Step(5);
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt("A", 2);
        host.Step(1);
        Assert.True(File.Exists(prefs.FilePath));
    }

    [Fact]
    public void ChangesNotYetFlushed_AreWrittenAtExit()
    {
        using var folder = new TempFolder();
        using (var first = Hosts.New(userData: folder.Path))
        {
            first.Runtime.Prefs.SetString("Name", "x");
            // Setting a value does not touch the disk by itself. Without a Step, disposing the
            // host is what writes it.
            Assert.False(File.Exists(folder.PrefsFile));
        }

        using var second = Hosts.New(userData: folder.Path);
        Assert.Equal("x", second.Runtime.Prefs.GetString("Name"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAll_ArePersisted()
    {
        using var folder = new TempFolder();
        using (var first = Hosts.New(userData: folder.Path))
        {
            first.Runtime.Prefs.SetInt("A", 1);
            first.Runtime.Prefs.SetInt("B", 2);
            first.Step(1);
            // A and B are already on disk from the frame before, so the deletion itself has to
            // count as a change, or A would come back in the next run.
            first.Runtime.Prefs.DeleteKey("A");
            first.Step(1);
        }

        using (var second = Hosts.New(userData: folder.Path))
        {
            Assert.False(second.Runtime.Prefs.HasKey("A"));
            Assert.Equal(2, second.Runtime.Prefs.GetInt("B"));
            second.Runtime.Prefs.DeleteAll();
            second.Step(1);
        }

        using var third = Hosts.New(userData: folder.Path);
        Assert.False(third.Runtime.Prefs.HasKey("B"));
    }

    /// <summary>
    /// The label is more than a name for the test output: the test compares it with "SetString
    /// value" to know which parameter the exception must name. A new row with a null value needs
    /// the same treatment there.
    /// </summary>
    public static TheoryData<string, Action<Preferences>> NullArguments => new()
    {
        { "GetInt", p => p.GetInt(null!) },
        { "SetInt", p => p.SetInt(null!, 1) },
        { "GetFloat", p => p.GetFloat(null!) },
        { "SetFloat", p => p.SetFloat(null!, 1f) },
        { "GetString", p => p.GetString(null!) },
        { "SetString key", p => p.SetString(null!, "v") },
        { "SetString value", p => p.SetString("K", null!) },
        { "HasKey", p => p.HasKey(null!) },
        { "DeleteKey", p => p.DeleteKey(null!) },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void NullKeyOrValue_IsRejected_AndStoresNothing(string operation, Action<Preferences> call)
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        // K is set beforehand because one row calls SetString("K", null): the refused call must
        // neither overwrite nor remove the value already there.
        prefs.SetString("K", "kept");
        var e = Assert.Throws<ArgumentNullException>(() => call(prefs));
        Assert.Equal(operation == "SetString value" ? "value" : "key", e.ParamName);
        Assert.Equal("kept", prefs.GetString("K"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("value")]
    public void TextThatCannotBeWrittenAsUtf8_IsRejected_NamingTheArgument(string which)
    {
        using var host = Hosts.New();
        Preferences prefs = host.Runtime.Prefs;
        // A high surrogate without its low half has no UTF-8 encoding, so the store has to refuse
        // it when it is set and not later, when the file is written.
        string broken = "ring\uD800";
        // Throws wants exactly ArgumentException, so a derived type such as ArgumentNullException
        // would fail the test.
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (which == "key")
            {
                prefs.SetString(broken, "v");
            }
            else
            {
                prefs.SetString("K", broken);
            }
        });

        Assert.Equal(which, e.ParamName);
        Assert.Contains("surrogate", e.Message, StringComparison.Ordinal);
        Assert.False(prefs.HasKey("K"));
        // Asking for a malformed key is allowed and answers false; only storing it is refused.
        Assert.False(prefs.HasKey(broken));
    }

    /// <summary>
    /// Picks the setter by the boxed value's runtime type, so 2 goes to SetInt and 2f to SetFloat.
    /// Anything else is cast to string, and the cast throws for a type not handled here.
    /// </summary>
    private static void Set(Preferences prefs, string key, object value)
    {
        switch (value)
        {
            case int i:
                prefs.SetInt(key, i);
                break;
            case float f:
                prefs.SetFloat(key, f);
                break;
            default:
                prefs.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// The fallbacks differ both from the stored 2 and from the built-in defaults 0 and "", so a
    /// converted value and an ignored fallback would each fail.
    /// </summary>
    private static void AssertDefaultRead(Preferences prefs, string readAs)
    {
        switch (readAs)
        {
            case "int":
                Assert.Equal(-7, prefs.GetInt("K", -7));
                break;
            case "float":
                Assert.Equal(-7.5f, prefs.GetFloat("K", -7.5f));
                break;
            default:
                Assert.Equal("fallback", prefs.GetString("K", "fallback"));
                break;
        }
    }

    private static JsonElement ReadFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // Clone copies the element out of the document, which is disposed on return; reading the
        // element without it would throw ObjectDisposedException.
        return doc.RootElement.GetProperty("values").Clone();
    }
}
