/*
 * Checks that RawArguments recovers a folder's exact bytes by matching the decoded text back to
 * the raw command line, whether the option and value are joined or separate, and that cleanly
 * decoded text passes through.
 */
using System.Text;
using Lintas.Desktop.Hosting;

namespace Lintas.Desktop.Tests;

/// <summary>A --data-dir whose bytes are not UTF-8 names the player's folder, not .NET's look-alike of it.</summary>
public sealed class RawArgumentsTests
{
    /// <summary>
    /// A lone 0xE9 is invalid UTF-8, so decoding replaces it with U+FFFD and the byte survives only
    /// in raw.
    /// </summary>
    private static readonly byte[] Latin1Folder = [.. "/home/caf"u8, 0xE9];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_value_is_taken_from_the_command_lines_bytes(bool joined)
    {
        byte[][] raw = joined
            ? ["dotnet"u8.ToArray(), "Lintas.Desktop.dll"u8.ToArray(), [.. "--data-dir="u8, .. Latin1Folder], "--quit-after"u8.ToArray(), "1"u8.ToArray()]
            : ["dotnet"u8.ToArray(), "Lintas.Desktop.dll"u8.ToArray(), "--data-dir"u8.ToArray(), Latin1Folder, "--quit-after"u8.ToArray(), "1"u8.ToArray()];
        // Dropping the host and the dll leaves args two entries shorter than raw.
        var args = raw.Skip(2).Select(Encoding.UTF8.GetString).ToArray();
        var decoded = Encoding.UTF8.GetString(Latin1Folder);

        var folder = RawArguments.Find(decoded, args, raw);

        Assert.Equal(Latin1Folder, folder!.Bytes.ToArray());
        Assert.Equal("/home/caf\\xe9", folder.Shown);
    }

    [Fact]
    public void A_value_that_decoded_cleanly_is_used_as_it_is() =>
        Assert.Equal("/home/café", RawArguments.FolderOf("/home/café", ["--data-dir", "/home/café"]).Text);
}
