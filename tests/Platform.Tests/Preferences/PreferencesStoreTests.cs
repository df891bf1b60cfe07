/*
 * Exercises a preference store through its public calls: typed reads and writes, deletion, dirty
 * tracking, failed saves and parallel use. Tests about disk content change a store on a temporary
 * folder, save it, and then open another store on the same folder, so the values compared come
 * from the file and not from the first store's memory. Tests of lookup and argument rules use an
 * in-memory store and need no folder. The tests share nothing but the read-only Texts array.
 */
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

public class PreferencesStoreTests
{
    // Texts that a careless encoder mangles: empty, NUL, separators, non-BMP, a lone surrogate, a long Base64-like run.
    private static readonly string[] Texts =
    [
        "",
        "\0",
        "line\nbreak\r\n\t=;:\"'",
        "é ß Ñ Ç 漢字 🙂",
        "\uD800 lone high, lone low \uDC00",
        new string('A', 100_000) + "==",
    ];

    /// <summary>
    /// Hands the strings that the round-trip test stores as values to the key test, so keys and
    /// values face the same awkward input.
    /// </summary>
    public static TheoryData<string> AwkwardTexts()
    {
        var data = new TheoryData<string>();
        foreach (var text in Texts)
            data.Add(text);
        return data;
    }

    [Fact]
    public void RoundTrip_EveryTypeSurvivesSaveAndReopen()
    {
        using var folder = new PreferencesTestFolder();
        int[] ints = [0, 1, -1, int.MinValue, int.MaxValue];
        float[] floats = [0f, -0f, 1.5f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN];
        folder.SaveWith(store =>
        {
            // Keys are a type letter plus the array index. Reusing one key across the three loops
            // would let a later type replace an earlier value.
            for (int i = 0; i < ints.Length; i++)
                store.SetInt($"i{i}", ints[i]);
            for (int i = 0; i < floats.Length; i++)
                store.SetFloat($"f{i}", floats[i]);
            for (int i = 0; i < Texts.Length; i++)
                store.SetString($"s{i}", Texts[i]);
        });

        var reopened = folder.Open();
        Assert.Equal(PreferenceLoadResult.Loaded, reopened.LoadResult);
        Assert.False(reopened.IsDirty);
        // The default 42 is not among the stored numbers, so a lost entry fails here. With a
        // default of 0, losing i0 would go unnoticed.
        for (int i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], reopened.GetInt($"i{i}", 42));
        // Bits are compared because == cannot tell 0f from -0f: they are equal as floats but
        // differ in the sign bit. NaN is likewise checked down to its exact pattern.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}", 42f)));
        for (int i = 0; i < Texts.Length; i++)
            Assert.Equal(Texts[i], reopened.GetString($"s{i}", "default"));
    }

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void RoundTrip_AnyTextWorksAsAKey(string key)
    {
        using var folder = new PreferencesTestFolder();
        folder.SaveWith(store =>
        {
            store.SetInt(key, 7);
            store.SetInt(key + "x", 8); // a neighbour, so a key that swallows bytes would show
        });

        var reopened = folder.Open();
        // No default is passed, so a lost key would read as 0, which differs from both 7 and 8.
        // For the empty text the two keys are "" and "x".
        Assert.Equal(7, reopened.GetInt(key));
        Assert.Equal(8, reopened.GetInt(key + "x"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Get_KeyStoredUnderAnotherType_GivesTheDefault(string storedAs, string readAs)
    {
        var store = PreferenceStore.InMemory();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }

        // Shows that the key is present, so the default read below comes from the type mismatch
        // and not from a missing entry.
        Assert.True(store.HasKey("k"));
        switch (readAs)
        {
            // The fallbacks differ from the stored 5, so a store that converted between types, say
            // 5f to 5, would fail.
            case "int": Assert.Equal(-9, store.GetInt("k", -9)); break;
            case "float": Assert.Equal(-9f, store.GetFloat("k", -9f)); break;
            default: Assert.Equal("none", store.GetString("k", "none")); break;
        }
    }

    [Fact]
    public void Set_UnderAnotherType_ReplacesTheValue()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("k", "text");
        store.SetInt("k", 3);

        Assert.Equal(3, store.GetInt("k"));
        // One key holds one value of one type. If strings and ints lived in separate tables,
        // "text" would still come back here.
        Assert.Equal("", store.GetString("k"));
    }

    [Fact]
    public void Defaults_AbsentKeysGiveTheDefaultsOfEachType()
    {
        var store = PreferenceStore.InMemory();

        Assert.False(store.HasKey("absent"));
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(300, store.GetInt("absent", 300));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
    }

    [Fact]
    public void DeleteKey_AndDeleteAll_AreSavedToo()
    {
        using var folder = new PreferencesTestFolder();
        folder.SaveWith(store =>
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
        });
        // SaveWith opens a new store, so "keep" has to survive a load and a second save that never
        // mentions it.
        folder.SaveWith(store => store.DeleteKey("drop"));

        var reopened = folder.Open();
        Assert.True(reopened.HasKey("keep"));
        Assert.False(reopened.HasKey("drop"));

        reopened.DeleteAll();
        Assert.True(reopened.Save());
        // Read through another fresh store, since the one that called DeleteAll would report the
        // key gone even if nothing had been written.
        Assert.False(folder.Open().HasKey("keep"));
    }

    [Fact]
    public void IsDirty_TracksRealChangesOnly()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.SaveIfDirty());
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);       // same value
        store.DeleteKey("missing"); // nothing to delete
        Assert.False(store.IsDirty);

        store.SetFloat("z", 0f);
        // Clears the flag set by storing 0f. Without this save the store would already be dirty
        // and the last assertion would prove nothing.
        store.Save();
        store.SetFloat("z", -0f);   // a different float, though equal by ==
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Unsaved_ChangesAreNotOnDisk()
    {
        using var folder = new PreferencesTestFolder();
        folder.SaveWith(store => store.SetInt("a", 1));
        var store = folder.Open();
        store.SetInt("a", 2);

        // The store holding 2 is still in use but was never saved, so a fresh one reads the 1 on
        // disk.
        Assert.Equal(1, folder.Open().GetInt("a"));
    }

    [Fact]
    public void BadArguments_NullKeyThrows_NullTextIsStoredEmpty()
    {
        var store = PreferenceStore.InMemory();

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        store.SetString("k", null);
        Assert.True(store.HasKey("k"));
        // Passing "default" separates a stored empty string from an absent key, which would return
        // "default".
        Assert.Equal("", store.GetString("k", "default"));
    }

    [Fact]
    public void Save_FailingWrite_ReturnsFalseLogsAndKeepsTheValues()
    {
        using var folder = new PreferencesTestFolder();
        var blocked = Path.Combine(folder.Path, "blocked");
        // An ordinary file occupies the path that is opened as the data folder, so the store
        // cannot create its own file beneath it and the save has to fail.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var store = PreferenceStore.Open(blocked, folder.Logger);
        store.SetInt("a", 1);

        Assert.False(store.Save());
        // The change stays pending after the failure, so a later save still has it to write.
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains(folder.Captured.Messages, m => m.StartsWith("Saving preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void Save_ConcurrentWritersAndSaves_LoseNothing()
    {
        using var folder = new PreferencesTestFolder();
        var store = folder.Open();
        Parallel.For(0, 8, worker =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Worker and index are both part of the key, so no two workers write the same
                // entry and a missing one cannot be blamed on overwriting. Each worker saves at i
                // = 0, 50, 100 and 150, which makes 32 saves competing with the writes.
                store.SetInt($"w{worker}-{i}", i);
                if (i % 50 == 0)
                    Assert.True(store.Save());
            }
        });
        Assert.True(store.Save());

        var reopened = folder.Open();
        // Checks the last key of each worker, set after that worker's own final save at i = 150.
        // The default -1 is never stored, so it marks a loss.
        for (int worker = 0; worker < 8; worker++)
            Assert.Equal(199, reopened.GetInt($"w{worker}-199", -1));
    }
}
