using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Client.Foundation;

/// <summary>The cipher of tables, maps and scripts: Base64 of AES-256 (ECB, PKCS7) under <see cref="ClientSettings.ContentKey"/>.</summary>
public static class KxCryptorTool
{
    private const int KeyBytes = 32;

    [return: NotNullIfNotNull(nameof(text))]
    public static string? encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;

        using Aes cipher = CreateCipher();
        return Convert.ToBase64String(cipher.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>Null, with an error line, when the text is not Base64 or does not decipher.</summary>
    public static string? decrypt(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text;

        try
        {
            using Aes cipher = CreateCipher();
            return Encoding.UTF8.GetString(cipher.DecryptEcb(Convert.FromBase64String(text), PaddingMode.PKCS7));
        }
        catch (Exception failure) when (failure is FormatException or CryptographicException)
        {
            KxLogTool.e("KxCryptorTool.decrypt: " + failure.Message);
            return null;
        }
    }

    private static Aes CreateCipher()
    {
        byte[] key = Encoding.UTF8.GetBytes(ClientSettings.ContentKey);
        if (key.Length != KeyBytes)
            throw new CryptographicException($"The content key must be {KeyBytes} bytes long.");

        var cipher = Aes.Create();
        cipher.Key = key;
        return cipher;
    }
}
