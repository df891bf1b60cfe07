/*
 * Converts the device list from CSV to binary records and reports by exit code: 0 for success or
 * help, 1 for a malformed row or a file error, 2 for too many arguments.
 */
using Orvane.DeviceListWriter;

// deviceList.csv → deviceList.bin. Usage: DeviceListWriter [SOURCE.csv [OUTPUT.bin]] (default: data/devices/ of the repository).
var root = FindRepositoryRoot();
var source = args.Length > 0 ? args[0] : Path.Combine(root, "data", "devices", "deviceList.csv");
var output = args.Length > 1 ? args[1] : Path.Combine(root, "data", "devices", "deviceList.bin");
if (args.Length > 2 || args is ["-h"] or ["--help"])
{
    Console.WriteLine("usage: DeviceListWriter [SOURCE.csv [OUTPUT.bin]]");
    return args.Length > 2 ? 2 : 0;
}
try
{
    using var reader = new StreamReader(source);
    var entries = DeviceList.ParseCsv(reader);
    // Parsing and encoding finish before the output is opened, so a bad row leaves an existing
    // output file unchanged.
    var bytes = DeviceList.Encode(entries);
    File.WriteAllBytes(output, bytes);
    Console.WriteLine($"{output}: {entries.Count} models, {bytes.Length} bytes");
    return 0;
}
catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{source}: {e.Message}");
    return 1;
}

static string FindRepositoryRoot()
{
    // Climbs from the current directory to the first folder holding the solution file.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return dir.FullName;
    return Directory.GetCurrentDirectory();
}
