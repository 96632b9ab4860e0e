using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Brushfling.Bench -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
