using Tamberlo.App;

return AppRunner.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
