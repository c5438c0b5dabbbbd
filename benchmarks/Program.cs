using Zelk.Benchmarks;

Benchmark[] all =
[
    .. typeof(Benchmark).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(Benchmark)) && !type.IsAbstract)
        .Select(type => (Benchmark)Activator.CreateInstance(type)!)
        .OrderBy(benchmark => benchmark.Name),
];
Benchmark[] chosen = args.Length == 0 ? all : [.. all.Where(benchmark => args.Contains(benchmark.Name))];
if (chosen.Length < args.Length)
{
    Console.Error.WriteLine($"usage: zelk bench [{string.Join('|', all.Select(benchmark => benchmark.Name))}]");
    return 2;
}

foreach (Benchmark benchmark in chosen)
{
    Console.WriteLine(benchmark.Name);
    benchmark.Run();
}

return chosen.Any(benchmark => benchmark.Missed) ? 1 : 0;
