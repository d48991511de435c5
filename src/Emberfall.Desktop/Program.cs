using Emberfall.Desktop;
using Raylib_cs;

const string ProgramName = "Emberfall.Desktop";

var options = DesktopOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"{ProgramName}: {error}");
    return 2;
}
if (options.ShowHelp)
{
    Console.Out.WriteLine(DesktopOptions.Usage);
    return 0;
}

string? screenshotPath = null;
if (options.ScreenshotPath is not null)
{
    // Settle the path before a window opens, so a bad folder is reported at once and not after the frames.
    try
    {
        screenshotPath = Path.GetFullPath(options.ScreenshotPath);
        Directory.CreateDirectory(Path.GetDirectoryName(screenshotPath)!);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"{ProgramName}: cannot write the screenshot to '{options.ScreenshotPath}': {e.Message}");
        return 1;
    }
}

using var display = DisplayConnection.Open(out var displayProblem);
if (display is null)
{
    Console.Error.WriteLine($"{ProgramName}: {displayProblem}");
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
// A counted run is a check or a capture, not something to watch: let it draw as fast as it can.
if (options.Frames is null)
    flags |= ConfigFlags.VSyncHint;
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(1280, 720, "Emberfall");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine($"{ProgramName}: could not open a window");
    return 1;
}
Raylib.SetWindowMinSize(640, 360);
if (options.Frames is null)
    Raylib.SetTargetFPS(60); // vsync may be unavailable (a virtual display); do not spin the processor

var saved = true;
using (var canvas = new ReferenceCanvas())
using (var title = new TitleFrame())
{
    var drawn = 0;
    var captured = false;
    while (!Raylib.WindowShouldClose())
    {
        var last = drawn + 1 == options.Frames;
        var capturePath = last ? screenshotPath : null;
        saved &= DrawFrame(canvas, title, drawn, capturePath);
        captured |= capturePath is not null;
        drawn++;
        if (last)
            break;
    }

    // Closed by hand before the count ran out (or with no count): still save what the window showed last.
    if (screenshotPath is not null && !captured)
        saved &= DrawFrame(canvas, title, drawn, screenshotPath);
}
Raylib.CloseWindow();

if (!saved)
{
    Console.Error.WriteLine($"{ProgramName}: could not save the screenshot to '{screenshotPath}'");
    return 1;
}
return 0;

// Draws one frame; when asked, saves it as a PNG before it is shown. Returns false when saving failed.
bool DrawFrame(ReferenceCanvas canvas, TitleFrame title, int frameIndex, string? capturePath)
{
    // A counted run uses a fixed frame time, so the same frame count always gives the same picture.
    var seconds = options.Frames is null ? (float)Raylib.GetTime() : frameIndex / 60f;

    canvas.BeginDraw();
    title.Draw(seconds);
    canvas.EndDraw();

    Raylib.BeginDrawing();
    canvas.Present(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    var ok = true;
    if (capturePath is not null)
    {
        // Flush the queued shapes first: the screen is read back before the buffers swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        ok = Raylib.ExportImage(image, capturePath);
        Raylib.UnloadImage(image);
    }
    Raylib.EndDrawing();
    return ok;
}
