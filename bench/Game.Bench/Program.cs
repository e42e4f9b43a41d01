BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

/// <summary>Entry point; public so benchmarks can find this assembly through it.</summary>
public partial class Program;
