#:project ../../../../src/Gunlight.Engine/Gunlight.Engine.csproj

// Child process for the kill test: opens the store, sets one value, says so, then waits to be killed.
using Gunlight.Engine.Storage;

if (args.Length < 4)
{
    Console.Error.WriteLine("usage: PreferenceWriter <database> <key> <value> <flush: true|false>");
    return 2;
}

var store = new SqlitePreferenceStore(args[0], message => Console.Error.WriteLine(message), bool.Parse(args[3]));
store.SetInt(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
Console.Out.WriteLine("set");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
