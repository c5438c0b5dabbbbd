/*
 * Runs the named benchmarks, or all of them when none is named. Several names each go to a child
 * process started by RunAlone, while a single name runs here, so a child never spawns further. The
 * exit code carries the verdict: 0 when no benchmark missed, 1 after a miss, 2 for an unknown
 * name.
 */
using System.Diagnostics;
using Zelk.Benchmarks;

if (args is [StartBenchmark.BareWindow]) return StartBenchmark.ShowBareWindow();
if (args is [PeerScenes.Argument, { } scene]) return PeerScenes.Play(scene);

Benchmark[] all =
[
    .. typeof(Benchmark).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
        .Select(type => (Benchmark)Activator.CreateInstance(type)!)
        .OrderBy(benchmark => benchmark.Name),
];
string[] names = [.. all.Select(benchmark => benchmark.Name).Distinct()];
string known = string.Join(", ", names);
if (args is ["--help" or "-h" or "-?"])
{
    Console.WriteLine($"usage: ./zelk bench [NAME...]\n\nRuns the named benchmarks, or all of them, each against its yardstick: {known}.");
    return 0;
}

string[] wanted = args.Length == 0 ? names : [.. args.Distinct()];
if (wanted.Except(names).FirstOrDefault() is { } unknown)
{
    Console.Error.WriteLine($"zelk bench: there is no benchmark '{unknown}'; the benchmarks are {known}");
    return 2;
}

// The client keeps its managers in statics, so each benchmark gets a process of its own, as the program would.
if (wanted.Length > 1)
{
    bool missed = false;
    // The non-short-circuiting |= lets the remaining benchmarks run after a miss. A child that
    // crashes also exits non-zero and so counts as one.
    foreach (string name in wanted) missed |= RunAlone(name) != 0;
    return missed ? 1 : 0;
}

Benchmark[] chosen = [.. all.Where(benchmark => benchmark.Name == wanted[0])];
foreach (Benchmark benchmark in chosen)
{
    Console.WriteLine(benchmark.Name);
    benchmark.Run();
}

return chosen.Any(benchmark => benchmark.Missed) ? 1 : 0;

static int RunAlone(string name)
{
    string host = Environment.ProcessPath!;
    var start = new ProcessStartInfo(host);
    // Under the dotnet host the process path is dotnet itself, which needs the assembly before the
    // name.
    if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(Benchmark).Assembly.Location);
    start.ArgumentList.Add(name);
    using Process run = Process.Start(start)!;
    run.WaitForExit();
    return run.ExitCode;
}
