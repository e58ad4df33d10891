using System.Security.Cryptography;
using System.Threading;

namespace LocalServices;

/// <summary>The data server's key pair, made when it is first needed and kept in a file that only its owner can read.</summary>
public sealed class SigningKey(string path)
{
    const int Bits = 2048;

    readonly Lock m_Lock = new();

    /// <summary>Makes a new pair; tests hand over pairs made before, so that servers reach the file at one moment.</summary>
    internal Func<RSA> MakePair { get; init; } = () => RSA.Create(Bits);
    RSA? m_Pair;

    /// <summary>In the XML form that the client's settings use.</summary>
    public string PublicKey => Use(pair => pair.ToXmlString(includePrivateParameters: false));

    /// <summary>Gives the payload, a NUL and the signature. A character outside ASCII is signed as "?".</summary>
    public string Sign(string payload)
    {
        // A plain loop: the documents of one query come to a few hundred kilobytes.
        var bytes = new byte[payload.Length];
        for (int i = 0; i < payload.Length; i++)
            bytes[i] = char.IsAscii(payload[i]) ? (byte)payload[i] : (byte)'?';
        var signature = Use(pair => pair.SignData(bytes, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        return $"{payload}\0{Convert.ToBase64String(signature)}";
    }

    T Use<T>(Func<RSA, T> work)
    {
        lock (m_Lock)
            return work(m_Pair ??= Read() ?? Make());
    }

    RSA? Read()
    {
        try
        {
            var pair = RSA.Create();
            pair.ImportRSAPrivateKey(File.ReadAllBytes(path), out _);
            return pair;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            return null;
        }
    }

    RSA Make()
    {
        var pair = MakePair();
        try
        {
            if (!Store(pair.ExportRSAPrivateKey()))
                // Another server on the same file stored its pair first: that one is kept, so that every copy signed
                // with it, by any of them, still holds when it is read back.
                return ReadStored() ?? pair;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The pair still serves this run. The next one makes another, and its client fetches every document anew.
        }
        return pair;
    }

    /// <summary>The pair another server has stored, once it has finished writing it.</summary>
    RSA? ReadStored()
    {
        for (int attempt = 0; ; attempt++)
        {
            var pair = Read();
            if (pair is not null || attempt == StoredPatience)
                return pair;
            Thread.Sleep(10);
        }
    }

    // Tries of ten milliseconds each: writing a pair takes far less, so a file still unreadable after this is damaged.
    const int StoredPatience = 200;

    /// <summary>False when a pair is in the file already, which stays.</summary>
    /// <remarks>
    /// The file is claimed by creating it, which the system does only where no file of that name is: a move that must
    /// not replace is not one step here, and two servers' moves both went through, the later over the first, which
    /// then signed with a pair no later run could read. A reader meets the file while it is written as one in use or
    /// short, and tries again (<see cref="ReadStored"/>).
    /// </remarks>
    bool Store(byte[] key)
    {
        new FileInfo(path).Directory?.Create();
        FileStreamOptions options = new()
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        FileStream file;
        try
        {
            file = new FileStream(path, options);
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
        using (file)
            file.Write(key);
        return true;
    }
}
