using Farsight.Tools;

// Serves the device-independent clock on http://127.0.0.1:8080 unless --urls says otherwise.
var app = TimeServerApp.Create(args, () => DateTime.Now);
app.Run();
