class P{static void Main(){ Raylib_cs.Raylib.GetTime(); }}
