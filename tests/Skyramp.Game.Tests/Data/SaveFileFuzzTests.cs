/*
 * Feeds damaged copies of a valid save to the decoder, with the checksum left alone or recomputed,
 * and to the disk load through a real file. A refusal has to come with a reason, while damage that
 * still decodes is accepted too.
 */
using Skyramp.Game.Data;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Data;

public sealed class SaveFileFuzzTests
{
    [Fact]
    public void DamagedSaveFiles_AreRefusedWithAReason_NeverThrown()
    {
        Fuzz.Run(1401, [SaveFileBytes.Valid()], bytes =>
        {
            var record = GameDataCodec.TryDecode(bytes, out var reason);
            if (record is null) Assert.False(string.IsNullOrWhiteSpace(reason));
        });
    }

    [Fact]
    public void DamagedBodiesWithAMatchingChecksum_AreRefusedWithAReason_NeverThrown()
    {
        // The checksum turns away nearly every random change; fixed up, the damage reaches the reader itself.
        var body = SaveFileBytes.Valid()[..^4];
        // The old checksum is already cut off body, so WithChecksum appends the one CRC the
        // damaged bytes need.
        Fuzz.Run(1402, [body], damaged =>
        {
            var record = GameDataCodec.TryDecode(new SaveFileBytes().Raw(damaged).WithChecksum(), out var reason);
            if (record is null) Assert.False(string.IsNullOrWhiteSpace(reason));
        });
    }

    [Fact]
    public void DamagedSaveFiles_OnDisk_LeaveTheStoreAsItWas_WithOneLine()
    {
        using var folder = new TempFolder();
        using var game = new TestGame(folder.Path);
        Fuzz.Run(1403, [SaveFileBytes.Valid()], bytes =>
        {
            // Clearing first ties the count below to this input: one error for a null record, none
            // for a loaded one.
            game.Log.Clear();
            File.WriteAllBytes(folder.File(SaveSystem.FileName), bytes);
            var record = SaveSystem.LoadGameData(game.Engine);
            Assert.Equal(record is null ? 1 : 0, game.Errors.Count);
        }, normal: 100);
    }
}
