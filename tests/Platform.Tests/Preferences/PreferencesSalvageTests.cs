/*
 * Damages both copies of a preference file, or the only one, and checks which entries Open still
 * gives back and which damaged files it keeps. SaveFour writes a file with a known entry order,
 * OffsetOfGameText finds the long value in it, and Garble overwrites bytes there, so a test knows
 * which entries lie before the damage. VersionOne and Text build a file of the older layout by
 * hand to check that it can be read, and that nothing is salvaged from it once damaged.
 */
using System.Security.Cryptography;
using System.Text;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

/// <summary>With no good copy left, only entries known intact come back, and every damaged file is kept aside.</summary>
public class PreferencesSalvageTests
{
    /// <summary>
    /// At two bytes per character this fills 400 bytes, enough for the damage in these tests to
    /// stay inside one entry.
    /// </summary>
    private static readonly string Long = new('g', 200);

    /// <summary>Four entries in a known order: "a"=1, "b"="two", "game"=200 × 'g', "z"=26.</summary>
    private static byte[] SaveFour(PreferencesTestFolder folder) => folder.SaveWith(s =>
    {
        s.SetInt("a", 1);
        s.SetString("b", "two");
        s.SetString("game", Long);
        s.SetInt("z", 26);
    });

    /// <summary>Overwrites <paramref name="length"/> bytes at <paramref name="at"/> (of the text of "game" when 0) with a pattern.</summary>
    private static byte[] Garble(byte[] bytes, int at, int length)
    {
        var damaged = (byte[])bytes.Clone();
        // The pattern gives bytes 0x41 to 0x47, never the 0x67 or 0x00 that make up a UTF-16 'g',
        // so each byte overwritten inside the long text really changes. The second condition stops
        // at the array's end.
        for (int i = at; i < at + length && i < damaged.Length; i++) damaged[i] = (byte)(0x41 + (i % 7));
        return damaged;
    }

    /// <summary>
    /// Searches for four 'g' characters in UTF-16, which the key "game" with its single 'g' cannot
    /// match.
    /// </summary>
    private static int OffsetOfGameText(byte[] bytes) => bytes.AsSpan().IndexOf(Encoding.Unicode.GetBytes("gggg"));

    [Theory]
    [InlineData(0, 40)]   // inside the long text: its entry and the one after it are not known intact
    [InlineData(2, 1)]    // a single byte near the end of that text
    public void GarbledValue_BothFiles_KeepsOnlyTheEntriesBeforeIt(int into, int length)
    {
        using var folder = new PreferencesTestFolder();
        var bytes = SaveFour(folder);
        // For 0 the damage starts 20 bytes in, at the eleventh character. For 2 it starts at 400 -
        // 2 = 398, the low byte of the last character.
        int at = OffsetOfGameText(bytes) + (into == 0 ? 20 : Long.Length * 2 - into);
        File.WriteAllBytes(folder.Main, Garble(bytes, at, length));
        // The same damage goes into the backup, so that no good copy is left to fall back on.
        File.WriteAllBytes(folder.Backup, Garble(bytes, at, length));

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Salvaged, store.LoadResult);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("two", store.GetString("b"));
        Assert.False(store.HasKey("game"));
        // The bytes of "z" are untouched, but salvage keeps nothing that lies after the first
        // damaged entry.
        Assert.False(store.HasKey("z"));
        Assert.True(folder.Captured.Contains(LogLevel.Error, "kept the 2 entries"));
    }

    [Fact]
    public void CurrentFileWithNothingIntact_SalvagesTheBackupsIntactEntries()
    {
        using var folder = new PreferencesTestFolder();
        var bytes = SaveFour(folder);
        File.WriteAllText(folder.Main, "garbage where the file was");
        // The damage begins 4 bytes into the long text, so "a" and "b" before it are intact: the
        // two entries the log message names.
        File.WriteAllBytes(folder.Backup, Garble(bytes, OffsetOfGameText(bytes) + 4, 8));

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Salvaged, store.LoadResult);
        Assert.Equal((1, "two"), (store.GetInt("a"), store.GetString("b")));
        Assert.False(store.HasKey("game"));
        Assert.True(folder.Captured.Contains(LogLevel.Error, "kept the 2 entries of " + folder.Backup));
    }

    [Fact]
    public void BothFilesDamaged_AreKeptAside_AndTheBackupCopyOutlivesLaterSaves()
    {
        using var folder = new PreferencesTestFolder();
        var bytes = SaveFour(folder);
        var main = bytes[..(bytes.Length / 2)];
        var backup = Garble(bytes, OffsetOfGameText(bytes), 10);
        File.WriteAllBytes(folder.Main, main);
        File.WriteAllBytes(folder.Backup, backup);

        var store = folder.Open();
        store.SetInt("after", 1);
        Assert.True(store.Save());
        // A second save is needed because each one turns the previous main file into the backup.
        // After it, the damaged backup survives only as its ".damaged" copy.
        store.SetInt("after", 2);
        Assert.True(store.Save());

        Assert.Equal(main, File.ReadAllBytes(folder.Main + ".damaged"));
        Assert.Equal(backup, File.ReadAllBytes(folder.Backup + ".damaged"));
        Assert.True(folder.Captured.Contains(LogLevel.Error, folder.Backup + ".damaged"));
    }

    [Fact]
    public void ALaterDamage_DoesNotOverwriteTheCopyAnEarlierOneKept()
    {
        using var folder = new PreferencesTestFolder();
        var bytes = SaveFour(folder);
        File.WriteAllBytes(folder.Main, bytes[..30]);
        folder.Open().Save();
        var second = File.ReadAllBytes(folder.Main);
        // Cut at 31 bytes where the first was cut at 30, so the two damaged files cannot be equal
        // and the second needs a name of its own.
        File.WriteAllBytes(folder.Main, second[..31]);

        folder.Open();
        folder.Open(); // the same damage met again keeps no second copy

        Assert.Equal(bytes[..30], File.ReadAllBytes(folder.Main + ".damaged"));
        Assert.Equal(second[..31], File.ReadAllBytes(folder.Main + ".damaged.2"));
        Assert.False(File.Exists(folder.Main + ".damaged.3"));
    }

    [Fact]
    public void FileOfTheFormerVersion_IsRead_AndRewrittenWithEntryChecks()
    {
        using var folder = new PreferencesTestFolder();
        File.WriteAllBytes(folder.Main, VersionOne(("a", 7), ("GameState", "QUJD")));

        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Loaded, store.LoadResult);
        Assert.Equal(7, store.GetInt("a"));
        Assert.Equal("QUJD", store.GetString("GameState"));
        store.SetInt("b", 1);
        Assert.True(store.Save());
        // The version is the two-byte number at offset 8, right after the eight bytes of magic.
        // Saving must have raised it from the 1 that VersionOne wrote.
        Assert.Equal(PreferenceCodec.Version, BitConverter.ToUInt16(File.ReadAllBytes(folder.Main), 8));
        Assert.Equal(7, folder.Open().GetInt("a"));
    }

    [Fact]
    public void DamagedFileOfTheFormerVersion_GivesBackNothing_ButIsKeptAside()
    {
        using var folder = new PreferencesTestFolder();
        var old = VersionOne(("a", 7), ("GameState", "QUJDREVG"));
        var damaged = (byte[])old.Clone();
        // The last 32 bytes are the SHA-256 checksum, so the 40th from the end is the 8th from the
        // end of the body, within the 16 bytes of the last text.
        damaged[^40] ^= 0x11; // inside the text: nothing says which entry it hit

        File.WriteAllBytes(folder.Main, damaged);
        var store = folder.Open();

        Assert.Equal(PreferenceLoadResult.Unreadable, store.LoadResult);
        Assert.False(store.HasKey("a"));
        Assert.Equal(damaged, File.ReadAllBytes(folder.Main + ".damaged"));
    }

    /// <summary>The layout before entry checks: the same header and file checksum, entries without their own.</summary>
    private static byte[] VersionOne(params (string Key, object Value)[] entries)
    {
        using var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, which flushes it; leaveOpen keeps the
        // stream usable afterwards.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write("ORVPREFS"u8);
            writer.Write((ushort)1);
            writer.Write((ushort)0);
            writer.Write(entries.Length);
            // The payload length is not known yet. Its four bytes lie at 8 + 2 + 2 + 4 = 16, where
            // they are filled in below.
            writer.Write(0);
            foreach (var (key, value) in entries)
            {
                writer.Write((byte)(value is int ? 1 : 3));
                Text(writer, key);
                if (value is int n) writer.Write(n);
                else Text(writer, (string)value);
            }
        }
        var body = stream.ToArray();
        // The length must be in place before the hash is taken, because the checksum covers the
        // header too.
        BitConverter.GetBytes(body.Length - PreferenceCodec.HeaderSize).CopyTo(body, 16);
        return [.. body, .. SHA256.HashData(body)];
    }

    private static void Text(BinaryWriter writer, string text)
    {
        // The prefix counts characters, not bytes, and each character follows as two bytes: "a"
        // becomes 01 61 00. BinaryWriter's own string method would write UTF-8 with a byte count
        // instead.
        writer.Write7BitEncodedInt(text.Length);
        foreach (char c in text) writer.Write((ushort)c);
    }
}
