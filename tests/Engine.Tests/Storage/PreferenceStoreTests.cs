/*
 * Checks the preference store against a real database file in a fresh temp folder: typed reads and
 * writes, deletion, order, batching at the commit, and closing. Open gives a store over one fixed
 * path, so a test can close a store and open another to see what reached the file. Tests that need
 * rows the store would not write itself open and close a store first, which leaves the preferences
 * table behind, and then insert through RawDatabase. Warnings land in a memory sink attached to
 * the log that the stores of a test share.
 */
namespace FruitShop.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder, log and file start
    /// empty each time. Stores held in using variables close when the test method ends, before
    /// Dispose deletes the folder under them.
    /// </summary>
    readonly TempFolder folder = new();
    readonly MemoryLogSink logLines = new();
    readonly Log log = new();

    public PreferenceStoreTests() => log.AddSink(logLines);

    string DatabasePath => folder.File("prefs.db");

    public void Dispose() => folder.Dispose();

    PreferenceStore Open() => PreferenceStore.Open(DatabasePath, log);

    /// <summary>
    /// The columns are what is stored, then the expected GetInt, GetFloat and GetString, then the
    /// warnings. 146f is a whole number, so GetInt gives 146; 4.5f is not, so GetInt gives its
    /// fallback -1. The text "146" is not parsed: both numeric reads give -1.
    /// </summary>
    [Theory]
    [InlineData("none", -1, -1f, "default", 0)]
    [InlineData("int", 146, 146f, "default", 1)]
    [InlineData("whole float", 146, 146f, "default", 1)]
    [InlineData("float", -1, 4.5f, "default", 1)]
    [InlineData("string", -1, -1f, "146", 1)]
    public void A_number_under_the_other_numeric_type_reads_as_that_number_and_text_as_the_default_each_warned_once(string storedAs, int asInt, float asFloat, string asString, int warnings)
    {
        using var store = Open();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 146); break;
            case "whole float": store.SetFloat("k", 146f); break;
            case "float": store.SetFloat("k", 4.5f); break;
            case "string": store.SetString("k", "146"); break;
        }

        // Two rounds show that the warning is per key, not per read: with 4.5f stored, GetInt and
        // GetString miss twice each, four misses in all, yet one warning is expected.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(asInt, store.GetInt("k", -1));
            Assert.Equal(asFloat, store.GetFloat("k", -1f));
            Assert.Equal(asString, store.GetString("k", "default"));
        }
        // HasKey looks only at whether the key is there, so it stays true even where a read of the
        // wrong type gave the fallback.
        Assert.Equal(storedAs != "none", store.HasKey("k"));
        Assert.Equal(warnings, logLines.Lines.Count(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Preferences: 'k' ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The type column and the kind of number stored disagree here: a float row holds the integer
    /// 146, an int row holds the real 146.0. Both have an exact value in the declared type, so they
    /// load without a warning.
    /// </summary>
    [Theory]
    [InlineData("float", 146L, 146f)]
    [InlineData("int", 146.0, 146)]
    public void A_row_kept_by_another_writer_in_the_other_storage_class_reads_as_its_number(string type, object storedValue, object expected)
    {
        // Opening and closing once creates the file and its table; without that the insert would
        // have nothing to go into.
        Open().Dispose();
        RawDatabase.Execute(DatabasePath, "INSERT INTO preferences (key, type, value) VALUES ('k', $type, $value)", ("$type", type), ("$value", storedValue));
        using var store = Open();

        Assert.Empty(logLines.Lines);
        Assert.Equal(expected, Assert.Single(store.ReadAll()).Value);
    }

    [Fact]
    public void Overwriting_with_another_type_replaces_the_value()
    {
        using var store = Open();
        store.SetString("k", "pear");
        store.SetInt("k", 7);

        Assert.Equal(7, store.GetInt("k"));
        // The fallback comes back because the text is gone, and ReadAll below shows one entry: a
        // key has one value whatever its type, not one per type.
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal([new PreferenceEntry("k", 7)], store.ReadAll());
    }

    /// <summary>
    /// The cases are bit patterns because == cannot tell -0f from 0f, and a rounded or flushed
    /// subnormal could pass a tolerant comparison. The fallback 9f is none of the cases, so a lost
    /// value cannot pass for a stored one.
    /// </summary>
    [Theory]
    [InlineData(0x3DCCCCCDu)] // 0.1f
    [InlineData(0x006CE3EEu)] // 1e-38f, subnormal
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x80000000u)] // -0f
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0x3EAAAAABu)] // 1/3f
    public void Floats_read_back_bit_exact_before_and_after_reopening(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        using (var store = Open())
        {
            store.SetFloat("f", value);
            Assert.Equal(bits, BitConverter.SingleToUInt32Bits(store.GetFloat("f", 9f)));
        }
        // The first store was closed at the end of its block, so these reads can only come from
        // the file.
        using var reopened = Open();
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reopened.GetFloat("f", 9f)));
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits((float)reopened.ReadAll().Single().Value));
    }

    /// <summary>
    /// NaN has its own test because the check is only that some NaN comes back; its exact bits are
    /// not compared.
    /// </summary>
    [Fact]
    public void NaN_reads_back_as_NaN()
    {
        using var store = Open();
        store.SetFloat("f", float.NaN);

        Assert.True(float.IsNaN(store.GetFloat("f", 9f)));
        Assert.True(float.IsNaN((float)store.ReadAll().Single().Value));
    }

    [Fact]
    public void Everything_survives_reopening_and_a_missing_folder_is_created()
    {
        // Neither "a" nor "b" exists yet, so opening has to create both levels.
        var path = folder.File(Path.Combine("a", "b", "prefs.db"));
        using (var store = PreferenceStore.Open(path, log))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetFloat("volume", 0.75f);
            store.SetString("empty", "");
            // The text holds a character outside the 16-bit range and an embedded NUL, so a value
            // cut at the NUL or mangled in encoding would show.
            store.SetString("name", "Kiwi 🍎 \0 end");
        }
        using var reopened = PreferenceStore.Open(path, log);

        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("Kiwi 🍎 \0 end", reopened.GetString("name"));
        Assert.Empty(logLines.Lines);
        // A file matching this pattern beside the database would mean that reopening had set the
        // save aside as damaged.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.damaged-*"));
    }

    [Fact]
    public void DeleteKey_DeleteAll_and_HasKey()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("b");
        // Deleting a key that was never set must pass quietly.
        store.DeleteKey("never set");
        Assert.True(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
        Assert.Equal(0, store.GetInt("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.Empty(store.ReadAll());
        store.SetInt("a", 4);
        Assert.Equal(4, store.GetInt("a"));
    }

    [Fact]
    public void ReadAll_matches_the_memory_store_in_content_and_ordinal_order()
    {
        // U+1F34E is a surrogate pair: after U+FF00 in UTF-8 byte order, before it in ordinal order.
        string[] keys = ["b", "a", "B", "aa", "", "é", "\uFF00", "\U0001F34E", "a\0"];
        // The keys include an empty one, pairs that differ only in case, and prefixes such as "a",
        // "aa" and "a\0", where two orderings could easily part.
        using var store = Open();
        var memory = new MemoryPreferenceStore();
        foreach (var target in new IPreferenceStore[] { store, memory })
        {
            for (var i = 0; i < keys.Length; i++)
            {
                // The index picks the type, so the three types are interleaved: "b" gets the int
                // 0, "a" the float 1.5, "B" the text "v2".
                switch (i % 3)
                {
                    case 0: target.SetInt(keys[i], i); break;
                    case 1: target.SetFloat(keys[i], i + 0.5f); break;
                    default: target.SetString(keys[i], "v" + i); break;
                }
            }
        }

        Assert.Equal(memory.ReadAll(), store.ReadAll());
    }

    /// <summary>
    /// 3,000,000,000 is above int.MaxValue and -2,147,483,649 is one below int.MinValue; 1e300 is
    /// beyond the range of float. The others pair a type with a value of the wrong kind, or name a
    /// type the store does not have.
    /// </summary>
    [Theory]
    [InlineData("int", 3_000_000_000L)]
    [InlineData("int", -2_147_483_649L)]
    [InlineData("int", 1.5)]
    [InlineData("int", "12")]
    [InlineData("float", "NaN")]
    [InlineData("float", 1e300)]
    [InlineData("string", 5L)]
    [InlineData("string", new byte[] { 0x70, 0x65, 0x61, 0x72 })]
    [InlineData("bool", 1L)]
    public void Stored_values_that_do_not_fit_their_type_read_as_defaults_with_a_warning(string type, object storedValue)
    {
        Open().Dispose();
        RawDatabase.Execute(DatabasePath, "INSERT INTO preferences (key, type, value) VALUES ('k', $type, $value)",
            ("$type", type), ("$value", storedValue));
        using var store = Open();

        // No read has happened yet, so the warning comes from opening the store, where the rows
        // are checked.
        var warning = Assert.Single(logLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"Preferences: 'k' is stored as {type} but holds ", warning.Message, StringComparison.Ordinal);
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("default", store.GetString("k", "default"));
        // The key still counts as present though its value is unusable, while ReadAll leaves it
        // out.
        Assert.True(store.HasKey("k"));
        Assert.Empty(store.ReadAll());
    }

    [Fact]
    public void A_frames_writes_reach_the_file_together_at_the_commit()
    {
        using var store = Open();
        store.SetInt("built", 1);
        store.SetFloat("CoinAmount", 3f);
        Assert.Equal(3f, store.GetFloat("CoinAmount"));
        // RawDatabase looks at the file itself while the store is open: the store already answers
        // 3 from memory, but no row is there before the commit.
        Assert.Empty(RawDatabase.Rows(DatabasePath, "SELECT key FROM preferences"));

        store.Commit();

        Assert.Equal(2, RawDatabase.Rows(DatabasePath, "SELECT key FROM preferences").Count);
    }

    [Fact]
    public void Null_keys_and_values_throw()
    {
        using var store = Open();
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetFloat(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // The rejected SetString with a null value must leave no trace of the key.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Dispose_closes_the_file_and_can_be_repeated()
    {
        var store = Open();
        store.SetInt("coins", 5);
        // Nothing was committed before this, so the 5 found after the move shows that Dispose
        // writes pending changes.
        store.Dispose();
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.GetInt("coins"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("coins", 6));
        // Closed means the file can be moved and reopened elsewhere with its data.
        var moved = folder.File("moved.db");
        File.Move(DatabasePath, moved);
        using var reopened = PreferenceStore.Open(moved, log);
        Assert.Equal(5, reopened.GetInt("coins"));
    }
}
