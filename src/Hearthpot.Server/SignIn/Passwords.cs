/*
 * Turns a password into one self-describing text with Hash, and lets Verify recompute the hash
 * from the salt and count held in that text.
 */
using System.Security.Cryptography;

namespace Hearthpot.Server.SignIn;

/// <summary>Passwords kept as salted PBKDF2-SHA256: <c>pbkdf2-sha256$iterations$salt$hash</c>.</summary>
public static class Passwords
{
    public const int Iterations = 100_000;
    private const int SaltBytes = 16, HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        return $"pbkdf2-sha256${Iterations}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verify(string password, string stored)
    {
        var parts = stored.Split('$');
        // The count comes from the stored text, not from Iterations, so raising that constant
        // leaves earlier hashes verifiable. Base64 has no '$', so a text made by Hash splits into
        // exactly four parts.
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], out int iterations) || iterations < 1) return false;
        try
        {
            var salt = Convert.FromBase64String(parts[2]);
            var expected = Convert.FromBase64String(parts[3]);
            var actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
