// Writes packaging/flatpak/nuget-sources.json: every NuGet package the game's Linux build needs, each a Flatpak file
// source pinned by its SHA-512, so flatpak-builder fetches them before the build and the build itself needs no network.
//   dotnet run packaging/flatpak/nuget-sources.cs            (writes the file)
//   dotnet run packaging/flatpak/nuget-sources.cs -- --check (fails when the committed file is not what it would write)
// The packages come from the lock files of the game's three projects, each with the content hash the lock file holds.
// The packs the SDK adds for a self-contained ReadyToRun publish (the .NET runtime and the ahead-of-time compiler)
// are never in a lock file: they are taken from a restore for linux-x64, with the hash NuGet recorded beside each
// package when it checked that package's signature. Rerun this after changing a package or moving to a newer SDK.
#:property PublishAot=false
#:property RestorePackagesWithLockFile=false
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

var check = args.Contains("--check");
var root = FindRoot(Directory.GetCurrentDirectory());
string[] projects = ["src/Overtake.Desktop", "src/Overtake.Game", "src/Overtake.Platform"];
var target = Path.Combine(root, "packaging/flatpak/nuget-sources.json");
// The properties the Flatpak's publish is made with: the packs restored here are those it asks for.
string[] publishProperties = ["-r", "linux-x64", "-p:NativeAot=false", "-p:DisableTransitiveFrameworkReferenceDownloads=true"];

var packages = new SortedDictionary<string, string>(StringComparer.Ordinal); // "id/version" -> SHA-512 in hex
foreach (var project in projects)
{
    var lockFile = Path.Combine(root, project, "packages.lock.json");
    if (!File.Exists(lockFile)) return Fail($"{project} has no packages.lock.json (run dotnet restore)");
    var sections = JsonNode.Parse(File.ReadAllText(lockFile))!["dependencies"]!.AsObject();
    foreach (var (_, section) in sections)
    {
        foreach (var (id, entry) in section!.AsObject())
        {
            if ((string?)entry!["type"] == "Project") continue;
            var version = (string)entry["resolved"]!;
            packages[Key(id, version)] = Hex((string)entry["contentHash"]!);
        }
    }
}

var restore = Process.Start(new ProcessStartInfo("dotnet", ["restore", Path.Combine(root, projects[0]), "-v", "quiet", "-nologo", .. publishProperties])
{
    RedirectStandardOutput = true,
})!;
var restoreOutput = restore.StandardOutput.ReadToEnd();
restore.WaitForExit();
if (restore.ExitCode != 0) return Fail($"the restore for linux-x64 failed:\n{restoreOutput}");
var assets = JsonNode.Parse(File.ReadAllText(Path.Combine(root, projects[0], "obj/project.assets.json")))!;
var cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
    ? set
    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget/packages");
foreach (var (_, framework) in assets["project"]!["frameworks"]!.AsObject())
{
    foreach (var download in framework!["downloadDependencies"]?.AsArray() ?? [])
    {
        var id = (string)download!["name"]!;
        var version = ((string)download["version"]!).Trim('[', ']').Split(',')[0].Trim();
        var hashFile = Path.Combine(cache, id.ToLowerInvariant(), version, $"{id.ToLowerInvariant()}.{version}.nupkg.sha512");
        if (!File.Exists(hashFile)) return Fail($"the restore left no {hashFile}");
        packages[Key(id, version)] = Hex(File.ReadAllText(hashFile).Trim());
    }
}

var sources = new JsonArray();
foreach (var (key, sha512) in packages)
{
    var (id, version) = (key[..key.IndexOf('/')], key[(key.IndexOf('/') + 1)..]);
    var file = $"{id}.{version}.nupkg";
    sources.Add(new JsonObject
    {
        ["type"] = "file",
        ["url"] = $"https://api.nuget.org/v3-flatcontainer/{id}/{version}/{file}",
        ["sha512"] = sha512,
        ["dest"] = "nuget-sources",
        ["dest-filename"] = file,
    });
}
var text = sources.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";

if (check)
{
    var committed = File.Exists(target) ? File.ReadAllText(target) : "";
    if (committed != text)
    {
        return Fail("packaging/flatpak/nuget-sources.json is not what the lock files give: rerun dotnet run packaging/flatpak/nuget-sources.cs and commit it");
    }
    Console.WriteLine($"nuget-sources: {packages.Count} packages, as committed");
    return 0;
}
File.WriteAllText(target, text, new UTF8Encoding(false));
Console.WriteLine($"nuget-sources: {packages.Count} packages written to packaging/flatpak/nuget-sources.json");
return 0;

static string Key(string id, string version) => $"{id.ToLowerInvariant()}/{version.ToLowerInvariant()}";

static string Hex(string base64) => Convert.ToHexStringLower(Convert.FromBase64String(base64));

static string FindRoot(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
    }
    throw new InvalidOperationException("run me inside the Overtake repository");
}

static int Fail(string message)
{
    Console.Error.WriteLine($"nuget-sources: {message}");
    return 1;
}
