/*
 * Sends a leading record verb to RecordCommand, everything else to AppRunner.
 */
using Tamberlo.App;

if (args.Length > 0 && args[0] == RecordCommand.Verb) return RecordCommand.Run(args[1..], Console.Out, Console.Error);
return AppRunner.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
