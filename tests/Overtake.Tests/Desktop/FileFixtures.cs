namespace Overtake.Tests.Desktop;

/// <summary>Writing a small fixture file and naming it in one expression.</summary>
internal static class FileFixtures
{
    extension(File)
    {
        /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> and gives the path back.</summary>
        public static string WriteAllTextReturning(string path, string text)
        {
            File.WriteAllText(path, text);
            return path;
        }
    }
}
