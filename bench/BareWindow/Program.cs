using Raylib_cs;

// A window, one frame and closed: what any Raylib-cs program costs before its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("bare", 20, 20, 20, Color.Black);
Raylib.EndDrawing();
Raylib.CloseWindow();
