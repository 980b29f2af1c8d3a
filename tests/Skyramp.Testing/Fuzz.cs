using System.Globalization;
using System.Text;

namespace Skyramp.Testing;

/// <summary>
/// Mutation fuzzing of a reader's input with a fixed seed: each case takes a valid sample, damages it
/// a few times (flipped bits, cut, cloned, dropped or swapped ranges, tokens that readers trip on) and
/// hands it over. A few hundred cases run in every test run; <c>SKYRAMP_FUZZ_CASES=N</c> runs N, for
/// the long soak.
/// </summary>
public static class Fuzz
{
    public const string CasesVariable = "SKYRAMP_FUZZ_CASES";

    private static readonly string[] Tokens =
    [
        "\0", "\n", "\r\n", "\"", "\\", "\\u", "\\ud800", "{", "}", "[", "]", ":", ",", "=", "#", " ",
        "null", "true", "false", "NaN", "Infinity", "-", "-1", "0", "1e400", "12345678901234567890",
        "2147483648", "-2147483649", "9e18", "0x10", "1.5", "\u00e9", "\U0001F697", "\uFFFD",
        new string('9', 40), new string('x', 300),
    ];

    /// <summary>How many cases a fuzz test runs: a few hundred, or the count the environment asks for.</summary>
    public static int Cases(int normal = 300) =>
        int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : normal;

    /// <summary>Calls <paramref name="check"/> with <see cref="Cases"/> damaged copies of the samples; a failure names the case and its input.</summary>
    public static void Run(int seed, IReadOnlyList<byte[]> samples, Action<byte[]> check, int normal = 300)
    {
        var random = new Random(seed);
        var cases = Cases(normal);
        for (var n = 0; n < cases; n++)
        {
            var input = Mutate(random, samples[random.Next(samples.Count)]);
            try
            {
                check(input);
            }
            catch (Exception ex)
            {
                throw new InvalidOperationException($"fuzz case {n} (seed {seed}) failed on {Convert.ToBase64String(input)}: {ex.Message}", ex);
            }
        }
    }

    /// <summary>As <see cref="Run(int, IReadOnlyList{byte[]}, Action{byte[]}, int)"/> with texts (damage may leave invalid UTF-8, decoded leniently).</summary>
    public static void RunText(int seed, IReadOnlyList<string> samples, Action<string> check, int normal = 300) =>
        Run(seed, samples.Select(Encoding.UTF8.GetBytes).ToArray(), bytes => check(Encoding.UTF8.GetString(bytes)), normal);

    private static byte[] Mutate(Random random, byte[] sample)
    {
        var bytes = new List<byte>(sample);
        var steps = 1 + random.Next(4);
        for (var s = 0; s < steps; s++)
        {
            var at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0 when bytes.Count > 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when bytes.Count > 0:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2 when bytes.Count > 0:
                    bytes.RemoveRange(at, Math.Min(1 + random.Next(16), bytes.Count - at));
                    break;
                case 3 when bytes.Count > 0:
                    var length = Math.Min(1 + random.Next(32), bytes.Count - at);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 4 when bytes.Count > 1:
                    var other = random.Next(bytes.Count);
                    (bytes[at], bytes[other]) = (bytes[other], bytes[at]);
                    break;
                case 5:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
            }
        }

        return [.. bytes];
    }
}
