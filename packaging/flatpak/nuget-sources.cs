// Writes packaging/flatpak/nuget-sources.json: every NuGet package the game's Linux build needs, each a Flatpak file
// source pinned by its SHA-512, so flatpak-builder fetches them before the build and the build itself needs no network.
//   dotnet run packaging/flatpak/nuget-sources.cs            (writes the file)
//   dotnet run packaging/flatpak/nuget-sources.cs -- --check (fails when the committed file is not what it would write)
//   dotnet run packaging/flatpak/nuget-sources.cs -- --local FILE (the same list to FILE, each package taken from this
//                                                   machine's NuGet cache instead of its address, for a build offline)
// The packages are those of the lock files of the game's three projects, each checked against the content hash its
// lock file holds. The packs the SDK adds for a self-contained ReadyToRun publish (the .NET runtime and the
// ahead-of-time compiler) are never in a lock file: they are those a restore for linux-x64 asks for, as this SDK
// chooses them. Rerun this after changing a package or moving to a newer SDK.
#:property PublishAot=false
#:property RestorePackagesWithLockFile=false
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

var check = args.Contains("--check");
var local = Array.IndexOf(args, "--local") is var at and >= 0 ? (at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : "") : null;
if (local == "") return Fail("--local needs a file name");
var root = FindRoot(Directory.GetCurrentDirectory());
string[] projects = ["src/Overtake.Desktop", "src/Overtake.Game", "src/Overtake.Platform"];
var target = Path.Combine(root, "packaging/flatpak/nuget-sources.json");
// The properties the Flatpak's publish is made with: the packs restored here are those it asks for.
// (Without the lock files, which a restore for one platform would give that platform's section.)
string[] publishProperties = ["-r", "linux-x64", "-p:NativeAot=false", "-p:DisableTransitiveFrameworkReferenceDownloads=true", "-p:NuGetLockFilePath=obj/packages.one-platform.lock.json"];

var restore = Process.Start(new ProcessStartInfo("dotnet", ["restore", Path.Combine(root, projects[0]), "-v", "quiet", "-nologo", .. publishProperties])
{
    RedirectStandardOutput = true,
})!;
var restoreOutput = restore.StandardOutput.ReadToEnd();
restore.WaitForExit();
if (restore.ExitCode != 0) return Fail($"the restore for linux-x64 failed:\n{restoreOutput}");
var cache = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } set
    ? set
    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget/packages");

// A lock file's content hash leaves out the package's signature, so it is not the hash of the file Flatpak fetches:
// that one NuGet keeps beside the package it checked against the lock file, and it is taken from there.
var packages = new SortedDictionary<string, string>(StringComparer.Ordinal); // "id/version" -> the file's SHA-512 in hex
string? AddPackage(string id, string version, string? lockedContentHash)
{
    var folder = Path.Combine(cache, id.ToLowerInvariant(), version.ToLowerInvariant());
    var fileHash = Path.Combine(folder, $"{id.ToLowerInvariant()}.{version.ToLowerInvariant()}.nupkg.sha512");
    var metadata = Path.Combine(folder, ".nupkg.metadata");
    if (!File.Exists(fileHash) || !File.Exists(metadata)) return $"the restore left no {id} {version} in {cache}";
    var contentHash = (string?)JsonNode.Parse(File.ReadAllText(metadata))!["contentHash"];
    if (lockedContentHash is not null && contentHash != lockedContentHash)
    {
        return $"{id} {version} in {cache} is not the package the lock files name (its content hash differs)";
    }
    packages[$"{id.ToLowerInvariant()}/{version.ToLowerInvariant()}"] = Convert.ToHexStringLower(Convert.FromBase64String(File.ReadAllText(fileHash).Trim()));
    return null;
}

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
            if (AddPackage(id, (string)entry["resolved"]!, (string)entry["contentHash"]!) is { } problem) return Fail(problem);
        }
    }
}

var assets = JsonNode.Parse(File.ReadAllText(Path.Combine(root, projects[0], "obj/project.assets.json")))!;
foreach (var (_, framework) in assets["project"]!["frameworks"]!.AsObject())
{
    foreach (var download in framework!["downloadDependencies"]?.AsArray() ?? [])
    {
        var version = ((string)download!["version"]!).Trim('[', ']').Split(',')[0].Trim();
        if (AddPackage((string)download["name"]!, version, null) is { } problem) return Fail(problem);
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
        [local is null ? "url" : "path"] = local is null
            ? $"https://api.nuget.org/v3-flatcontainer/{id}/{version}/{file}"
            : Path.Combine(cache, id, version, file),
        ["sha512"] = sha512,
        ["dest"] = "nuget-sources",
        ["dest-filename"] = file,
    });
}
var text = sources.ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\r\n", "\n") + "\n";

if (local is not null)
{
    File.WriteAllText(local, text, new UTF8Encoding(false));
    Console.WriteLine($"nuget-sources: {packages.Count} packages from {cache} written to {local}");
    return 0;
}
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
