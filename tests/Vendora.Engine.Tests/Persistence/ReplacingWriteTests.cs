using Vendora.Engine.Persistence;

namespace Vendora.Engine.Tests.Persistence;

/// <summary>
/// A replacing write either puts the whole new file in place or leaves the old one as it was, and never leaves its
/// half-written file behind to be mistaken for a save.
/// </summary>
public sealed class ReplacingWriteTests : IDisposable
{
    readonly TempFolder folder = new();

    string FilePath => folder.PathOf("receipts.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        folder.Write("receipts.json", "old and longer than the new text");

        ReplacingWrite.WriteAllText(FilePath, "new");

        Assert.Equal("new", File.ReadAllText(FilePath));
        Assert.Equal(["receipts.json"], Directory.GetFileSystemEntries(folder.Root).Select(Path.GetFileName));
    }

    public enum Failure
    {
        WriterThrows,
        TemporaryNameTaken,
        TargetIsAFolder,
    }

    [Theory]
    [InlineData(Failure.WriterThrows)]
    [InlineData(Failure.TemporaryNameTaken)]
    [InlineData(Failure.TargetIsAFolder)]
    public void A_failed_write_throws_keeps_the_old_file_and_removes_its_half_written_one(Failure failure)
    {
        var target = failure == Failure.TargetIsAFolder ? folder.PathOf("taken") : FilePath;
        if (failure == Failure.TargetIsAFolder)
            Directory.CreateDirectory(target);
        else
            folder.Write("receipts.json", "old");
        if (failure == Failure.TemporaryNameTaken)
            Directory.CreateDirectory(target + ".tmp");

        var thrown = Assert.ThrowsAny<Exception>(() => ReplacingWrite.Write(target, failure, static (stream, failure) =>
        {
            stream.Write("half"u8);
            if (failure == Failure.WriterThrows)
                throw new IOException("the disk is full");
        }));

        // The two kinds every caller catches and logs.
        Assert.True(thrown is IOException or UnauthorizedAccessException, thrown.ToString());

        if (failure == Failure.TargetIsAFolder)
            Assert.True(Directory.Exists(target));
        else
            Assert.Equal("old", File.ReadAllText(FilePath));
        Assert.False(File.Exists(target + ".tmp"));
    }
}
