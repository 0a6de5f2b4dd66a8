using Farsight.Engine;

// Flushes generation after generation of a large store until it is killed; the kill test checks that
// whatever it leaves on disk is one whole generation.
var prefs = new Prefs(args[0]);
Console.WriteLine("ready");
for (int generation = prefs.ReadInt("generation") + 1; ; generation++)
{
    prefs.WriteInt("generation", generation);
    for (int i = 0; i < 2000; i++) prefs.WriteString("key " + i, $"value {generation} {i} " + new string('x', 40));
    prefs.Flush();
}
