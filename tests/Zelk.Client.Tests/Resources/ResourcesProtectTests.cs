using Zelk.Resources;

namespace Zelk.Client.Tests.Resources;

// The cipher's key is the client's static state, which the world puts back first, so that the key set here starts from nothing.
public sealed class ResourcesProtectTests : ClientWorld
{
    [Theory]
    [InlineData(0, 16)]
    [InlineData(512, 528)]
    [InlineData(513, 529)]
    [InlineData(100_000, 100_016)]
    public void A_file_protected_in_place_has_the_stored_form_and_reads_back(int length, int storedLength)
    {
        byte[] plain = new byte[length];
        new Random(1).NextBytes(plain);
        string path = Files.Write("persistent/file", plain);

        ResourcesProtect.DoEncrypt(path, "key", path);
        byte[] stored = File.ReadAllBytes(path);
        Assert.Equal(storedLength, stored.Length);
        for (int k = 0; 512 + 16 * k < length; k++) Assert.Equal((byte)(plain[512 + 16 * k] + plain[2 * k % 512]), stored[528 + 16 * k]);

        ResourcesProtect.DoDecrypt(path, "key", path);
        Assert.Equal(plain, File.ReadAllBytes(path));
    }
}
