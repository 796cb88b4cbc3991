using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RosterGen;

// Writes the fake-user roster src/Vestrel/resources/FakeUser/user.txt: the names of Names.cs in a shuffled
// order, with social identifiers, stars, wins and kills drawn from a fixed seed, so a run always writes the same file.
// One user per line keeps the file reviewable; the game reads any JSON.
const int Seed = 5520;
const int MaxStars = 2500;
const double MedianStars = 220;
const double StarSpread = 1.05;

string repo = Path.GetFullPath(Path.Combine(ToolDirectory(), "..", ".."));
string resources = Path.Combine(repo, "src", "Vestrel", "resources");
var flags = Directory.GetFiles(Path.Combine(resources, "Flags"), "*.png")
    .Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
var unknown = Names.All.Where(u => !flags.Contains(u.Cc)).Select(u => $"{u.Name} ({u.Cc})").ToList();
if (unknown.Count > 0)
    throw new InvalidOperationException("No flag picture for: " + string.Join(", ", unknown));

var random = new Random(Seed);
var order = Names.All.ToArray();
random.Shuffle(order);

var ids = new HashSet<string>(StringComparer.Ordinal);
var lines = new List<string>();
for (var i = 0; i < order.Length; i++)
{
    var (name, cc) = order[i];
    // Every third user (of the shuffled order) logged in with a social account and carries its numeric identifier.
    var id = i % 3 == 0 ? NewId(random, ids) : "";
    // Log-normally spread, like a ladder: most players low, a long thin tail towards the top.
    var star = Math.Min(MaxStars, (int)(MedianStars * Math.Exp(StarSpread * Gaussian(random))));
    var win = Math.Max(0, (int)(star / 8.0 * (0.7 + 0.6 * random.NextDouble())));
    var killed = win * random.Next(2, 6) + random.Next(0, 12);
    lines.Add(Line(id, name, cc, win, killed, star));
}

var target = Path.Combine(resources, "FakeUser", "user.txt");
Directory.CreateDirectory(Path.GetDirectoryName(target)!);
File.WriteAllText(target, "[\n" + string.Join(",\n", lines) + "\n]\n", new UTF8Encoding(false));
Console.WriteLine($"{lines.Count} users, {ids.Count} with a social identifier, in {target}");

// Box–Muller; 1 - NextDouble() keeps the logarithm away from zero.
static double Gaussian(Random random) =>
    Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());

static string NewId(Random random, HashSet<string> taken)
{
    while (true)
    {
        var digits = new StringBuilder();
        var length = random.Next(15, 18);
        digits.Append((char)('1' + random.Next(9)));
        while (digits.Length < length)
            digits.Append((char)('0' + random.Next(10)));
        if (taken.Add(digits.ToString()))
            return digits.ToString();
    }
}

static string Line(string id, string name, string cc, int win, int killed, int star)
{
    using var buffer = new MemoryStream();
    using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
    {
        writer.WriteStartObject();
        writer.WriteString("id", id);
        writer.WriteString("name", name);
        writer.WriteString("cc", cc);
        writer.WriteNumber("win", win);
        writer.WriteNumber("killed", killed);
        writer.WriteNumber("star", star);
        writer.WriteEndObject();
    }
    return Encoding.UTF8.GetString(buffer.ToArray());
}

static string ToolDirectory([CallerFilePath] string source = "") => Path.GetDirectoryName(source)!;
