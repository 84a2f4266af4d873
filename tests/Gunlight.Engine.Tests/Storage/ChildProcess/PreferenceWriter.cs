#:project ../../../../src/Gunlight.Engine/Gunlight.Engine.csproj

// Child process for the kill tests: opens the store, writes a text, then counts up in "Counter",
// printing each number only after its set has returned, until the test kills it. With "hold-lock" it first
// claims the database's folder and prints the outcome.
using System.Globalization;
using Gunlight.Engine.Storage;

if (args.Length is < 2 or > 3 || (args.Length == 3 && args[2] != "hold-lock"))
{
    Console.Error.WriteLine("usage: PreferenceWriter <database> <flush every write: true|false> [hold-lock]");
    return 2;
}

using var claim = args.Length == 3 ? DataDirectoryLock.Acquire(Path.GetDirectoryName(Path.GetFullPath(args[0]))!) : null;
if (claim is not null) Console.Out.WriteLine($"lock {claim.State}");

var store = new SqlitePreferenceStore(args[0], message => Console.Error.WriteLine(message), bool.Parse(args[1]));
store.SetText("Document", "{\"Missions\":[{\"missionType\":1,\"level\":2,\"value\":3}]}");
for (var count = 1; ; count++)
{
    store.SetInt("Counter", count);
    Console.Out.WriteLine(count.ToString(CultureInfo.InvariantCulture));
}
