#:project ../../../../src/Gunlight.Engine/Gunlight.Engine.csproj

// Child process for the kill test: opens the store, writes a text, then counts up in "Counter",
// printing each number only after its set has returned, until the test kills it.
using System.Globalization;
using Gunlight.Engine.Storage;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: PreferenceWriter <database> <flush every write: true|false>");
    return 2;
}

var store = new SqlitePreferenceStore(args[0], message => Console.Error.WriteLine(message), bool.Parse(args[1]));
store.SetText("Document", "{\"Missions\":[{\"missionType\":1,\"level\":2,\"value\":3}]}");
for (var count = 1; ; count++)
{
    store.SetInt("Counter", count);
    Console.Out.WriteLine(count.ToString(CultureInfo.InvariantCulture));
}
