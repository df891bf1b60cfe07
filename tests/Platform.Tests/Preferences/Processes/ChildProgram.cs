using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences.Processes;

/// <summary>
/// The test assembly's entry point, used only when a test starts this assembly as a child process with a role:
/// the test host loads the assembly as a library and never calls it.
/// </summary>
public static class ChildProgram
{
    /// <summary>Saves forever (until killed) from the given number on; prints "saved N" after each save that succeeded.</summary>
    public const string Saver = "prefs-saver";

    /// <summary>Saves its own keys a given number of times; prints "saved N" after each, exits 1 when a save fails.</summary>
    public const string Writer = "prefs-writer";

    /// <summary>Keys the saver sets to the same number each round: a store that opens with them unequal is mixed.</summary>
    public const int SaverKeys = 8;

    public static int Main(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length < 3)
            return 2;
        var store = PreferenceStore.Open(args[1], new Logger());
        int first = int.Parse(args[2], CultureInfo.InvariantCulture);
        return args[0] switch
        {
            Saver => Save(store, first),
            Writer => Write(store, first, int.Parse(args[3], CultureInfo.InvariantCulture)),
            _ => 2,
        };
    }

    /// <summary>The values the saver writes for round <paramref name="n"/>.</summary>
    public static string Text(int n) => $"round {n} " + new string('x', n % 97);

    private static int Save(PreferenceStore store, int first)
    {
        for (int n = first; ; n++)
        {
            for (int k = 0; k < SaverKeys; k++)
                store.SetInt($"k{k}", n);
            store.SetString("text", Text(n));
            store.SetInt("n", n);
            if (store.Save())
                Console.Out.WriteLine($"saved {n}");
        }
    }

    private static int Write(PreferenceStore store, int id, int count)
    {
        for (int i = 0; i < count; i++)
        {
            store.SetInt($"p{id}-{i}", i);
            store.SetInt($"last{id}", i);
            if (!store.Save())
                return 1;
            Console.Out.WriteLine($"saved {i}");
        }

        return 0;
    }
}
