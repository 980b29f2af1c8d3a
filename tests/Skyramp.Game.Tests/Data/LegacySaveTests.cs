/*
 * Checks the GameData.fun save: what GData writes, what it reads back, and what it does when the
 * file is missing, damaged, no regular file or impossible to write. CreateStore builds the
 * component with its values in place, and the Values overloads flatten a store or a record into
 * one array so that they can be compared whole. Most tests use a temporary folder as the game's
 * data folder and judge the result by the file, the store's fields and the log together. The rule
 * behind the failure cases is that a bad file leaves the store as it was and logs one error.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Scenes;
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class LegacySaveTests
{
    /// <summary>
    /// The object stays inactive until its fields are set. The reset flag and the values from setup
    /// must be there when activation starts the component, since a reset saves at that point.
    /// </summary>
    private static GData CreateStore(string name = "GData", bool reset = false, Action<GData>? setup = null)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var store = go.AddComponent<GData>();
        store.ResetoldData = reset;
        setup?.Invoke(store);
        go.SetActive(true);
        return store;
    }

    /// <summary>
    /// Both overloads list the fields in the same order, and the expected arrays in the tests rely
    /// on it. A new field must go in the same place in both.
    /// </summary>
    private static int[] Values(GData d) =>
        [d.Total_Levels, d.Total_Guns, d.Career_Current_Level, d.Online_Current_Level, d.Current_Gun, d.Coins, d.Gems, d.Current_Player];

    private static int[] Values(GameData d) =>
        [d.Total_Levels, d.Total_Guns, d.Career_Current_Level, d.Online_Current_Level, d.Current_Gun, d.Coins, d.Gems, d.Current_Player];

    [Fact]
    public void Defaults_RoundTripThroughTheFile_WithTheLoadLine()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        var store = CreateStore();

        store.SavaGameData();
        Assert.Contains("Your Game data is saved", game.Log.Texts);
        // These edits differ from what was just saved, so the check below passes only if loading
        // really overwrites them.
        store.Coins = 5;
        store.Total_Levels = 1;
        store.Current_Player = 3;
        store.LoadGameData();

        Assert.Equal([50, 12, 0, 0, 0, 100, 10, 0], Values(store));
        Assert.Contains("Your Game Level is0Your Game Coins is100Your Game Gems is10Your Game Current Player is0", game.Log.Texts);
        Assert.True(File.Exists(folder.File("GameData.fun")));
        Assert.False(File.Exists(folder.File("GameData.fun.tmp")));
    }

    [Fact]
    public void ExtremeValues_RoundTripExactly()
    {
        // The values cover both ends of the int range, negatives, and 1 << 24, which has its
        // single set bit in the highest byte and so exposes a wrong byte order or a dropped byte.
        int[] values = [int.MinValue, int.MaxValue, -1, 0, 1, 1 << 24, -12345678, 42];
        var record = new GameData
        {
            Total_Levels = values[0], Total_Guns = values[1], Career_Current_Level = values[2], Online_Current_Level = values[3],
            Current_Gun = values[4], Coins = values[5], Gems = values[6], Current_Player = values[7],
        };

        var back = GameDataCodec.TryDecode(GameDataCodec.Encode(record), out var reason);

        Assert.Equal(string.Empty, reason);
        Assert.Equal(values, Values(back!));
    }

    [Fact]
    public void LaterStoreWithResetoldData_ResetsAndSaves_AlthoughItsObjectIsRemoved()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        game.Engine.Scenes.BuildList.Add("First", _ => CreateStore(setup: s => s.Coins = 777));
        // The values set here differ from the defaults, so the saved file shows which fields the
        // reset touches.
        game.Engine.Scenes.BuildList.Add("Second", _ => CreateStore("GData (later)", reset: true, setup: s =>
        {
            s.Total_Levels = 30;
            s.Coins = 5;
            s.Gems = 99;
            s.Career_Current_Level = 8;
        }));
        game.Engine.Scenes.LoadSceneNow("First");
        var first = GData.Instance!;
        game.Host.Step();

        game.Engine.Scenes.LoadScene("Second");
        game.Host.RunFrames(2);

        Assert.Same(first, GData.Instance);
        Assert.Null(game.Engine.FindIncludingInactive("GData (later)"));
        // The surviving store keeps its 777 coins in memory even though the file now holds the
        // later store's reset values.
        Assert.Equal(777, first.Coins);
        // The reset puts coins, gems and the career level back to 100, 10 and 0, but keeps the
        // total of 30 levels that the later store was given.
        Assert.Equal([30, 12, 0, 0, 0, 100, 10, 0], Values(SaveSystem.LoadGameData()!));
        Assert.Contains("Your Game data is saved", game.Log.Texts);
    }

    public static TheoryData<string, byte[]?> BrokenFiles()
    {
        // A null array stands for no file at all, which differs from a file of zero bytes.
        var data = new TheoryData<string, byte[]?> { { "missing", null }, { "empty", [] } };
        var valid = SaveFileBytes.Valid();
        // Covers each shorter length, so a cut inside any field is tried.
        for (var n = 1; n < valid.Length; n++) data.Add($"truncated to {n} bytes", valid[..n]);
        for (var i = 0; i < valid.Length; i += 7)
        {
            var flipped = valid.ToArray();
            // Flips one bit in every seventh byte.
            flipped[i] ^= 0x40;
            data.Add($"byte {i} garbled", flipped);
        }

        data.Add("wrong type name", SaveFileBytes.Valid("PlayerRecord"));
        data.Add("type name of another namespace", SaveFileBytes.Valid("System.Diagnostics.Process"));
        data.Add("unknown format version", SaveFileBytes.Valid(version: 9));
        // This and the next two claim more than follows, such as a name of 255 bytes with 8
        // present. They carry a checksum, so the reader must also compare each length with the
        // bytes that are left.
        data.Add("huge type name length", new SaveFileBytes().Raw("SKSV"u8).Byte(1).Byte(255).Raw("GameData"u8).WithChecksum());
        data.Add("huge member name length", new SaveFileBytes().Raw("SKSV"u8).Byte(1).Name("GameData").Byte(8).Byte(250).Raw("Coins"u8).WithChecksum());
        data.Add("huge member count", new SaveFileBytes().Raw("SKSV"u8).Byte(1).Name("GameData").Byte(255).WithChecksum());
        data.Add("member missing", SaveFileBytes.Valid(members: SaveFileBytes.Members.Skip(1).Select(m => (m, (byte)1, 3))));
        // Gems is renamed and not dropped, so the number of members stays right and the names
        // themselves have to be checked.
        data.Add("member twice", SaveFileBytes.Valid(members: SaveFileBytes.Members.Select(m => m == "Gems" ? ("Coins", (byte)1, 3) : (m, (byte)1, 3))));
        data.Add("unknown member", SaveFileBytes.Valid(members: SaveFileBytes.Members.Select(m => m == "Gems" ? ("Diamonds", (byte)1, 3) : (m, (byte)1, 3))));
        data.Add("member of another type", SaveFileBytes.Valid(members: SaveFileBytes.Members.Select(m => (m, m == "Coins" ? (byte)2 : (byte)1, 3))));
        // Drops the last four bytes and adds five, leaving the file one byte longer than a valid
        // one.
        data.Add("bytes after the record", [.. SaveFileBytes.Valid()[..^4], 0, 0, 0, 0, 0]);
        data.Add("oversized", [.. SaveFileBytes.Valid(), .. new byte[GameDataCodec.MaxBytes]]);
        // The fixed seed gives the same bytes in each run, so a failing case can be repeated.
        var random = new Random(20260314);
        foreach (var length in new[] { 3, 40, 163, 4000 })
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            data.Add($"{length} random bytes", bytes);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFile_NeverThrowsAndNeverChangesTheStore(string what, byte[]? file)
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        if (file is not null) File.WriteAllBytes(folder.File("GameData.fun"), file);
        var store = CreateStore(setup: s =>
        {
            // Neither value is a default, so falling back to defaults would be noticed as a
            // change.
            s.Coins = 1234;
            s.Current_Gun = 7;
        });
        var before = Values(store);

        store.LoadGameData();

        Assert.Equal(before, Values(store));
        var error = Assert.Single(game.Errors);
        if (file is null) Assert.Equal("File Path Doest not Exist" + folder.File("GameData.fun"), error);
        Assert.DoesNotContain(game.Log.Texts, t => t.StartsWith("Your Game Level is", StringComparison.Ordinal));
        _ = what;
    }

    public static TheoryData<string, string> NotFiles => NonRegularFiles.Kinds;

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void SaveThatIsNoRegularFile_IsRefusedAtOnce_SayingWhatItIs(string kind, string shown)
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        var path = folder.File("GameData.fun");
        NonRegularFiles.Make(path, kind);

        // Opening something such as a named pipe can block for ever, so the load runs through a
        // helper that expects it to end.
        var loaded = NonRegularFiles.EndsPromptly(path, () => SaveSystem.LoadGameData(game.Engine));

        Assert.Null(loaded);
        Assert.Equal($"GameData.fun was not loaded: {path} is {shown}, not a file.", Assert.Single(game.Errors));
    }

    [Fact]
    public void SaveThatCannotBeWritten_IsReportedAndNotCalledSaved()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        // A directory under the save's own name makes the write fail without any change to
        // permissions.
        Directory.CreateDirectory(folder.File("GameData.fun"));
        var store = CreateStore();

        store.SavaGameData();

        Assert.Single(game.Errors);
        Assert.DoesNotContain("Your Game data is saved", game.Log.Texts);
        // A failed save must also clear away its temporary file.
        Assert.False(File.Exists(folder.File("GameData.fun.tmp")));
    }
}
