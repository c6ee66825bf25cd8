using Roadwright.Core;
using Roadwright.Engine;
using Roadwright.Engine.Rendering;
using Roadwright.Ui.Views.Screenshot;

namespace Roadwright.Presentation;

/// <summary>
/// Photos of the game. A capture is asked for over the bus; it shows the picture's view at once and reads the
/// scene (without the screens over it) into the one capture buffer once the frame has been drawn, so the view
/// shows the new picture from the next frame. Save writes the buffer as a PNG into the data folder's
/// "screenshots"; Share writes a copy into the cache folder's and hands it to the desktop's opener; Delete takes
/// away the files made from the last picture. Files are written on a worker: the frame never waits, and the
/// player is told on screen when a file is written or could not be.
/// </summary>
public sealed class ScreenshotController : Behaviour
{
    public const string ViewPath = nameof(Ui.View.Screenshot);

    Texture2D? m_destinationTexture;
    bool m_takeScreenshot;
    ScreenshotViewController? m_viewController;
    bool m_viewLoading;
    readonly ScreenshotFiles m_files = new();
    Shot m_shot = new();

    // The files made from one picture, so that throwing it away takes exactly those.
    sealed class Shot
    {
        public readonly List<string> Files = new();
        public bool Deleted;
    }

    public Texture2D? Buffer => m_destinationTexture;
    public ScreenshotViewController? ViewController => m_viewController;
    public bool CapturePending => m_takeScreenshot;
    public ScreenshotFiles Files => m_files;

    /// <summary>The local time pictures are named by.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public string SavedFolder => Path.GetFullPath(Path.Combine(World.App.DataPath, ScreenshotFiles.FolderName));
    public string SharedFolder => Path.GetFullPath(Path.Combine(World.App.CachePath, ScreenshotFiles.FolderName));

    /// <summary>The paths written from the last picture and still on disk.</summary>
    public IReadOnlyList<string> LastPictureFiles => m_shot.Files;

    protected override void Start() => Buffer_();

    protected override void OnEnable()
    {
        Subscribe<Func<Texture2D?>>(TakeScreenshot, h => Events.OnTakeScreenshot += h, h => Events.OnTakeScreenshot -= h);
        Subscribe<Func<Texture2D?>>(GetLastScreenshot, h => Events.OnGetLastScreenshot += h, h => Events.OnGetLastScreenshot -= h);
        Subscribe<Action>(SaveLastScreenshot, h => Events.OnSaveLastScreenshot += h, h => Events.OnSaveLastScreenshot -= h);
        Subscribe<Action>(ShareLastScreenshot, h => Events.OnShareLastScreenshot += h, h => Events.OnShareLastScreenshot -= h);
        Subscribe<Action>(DeleteLastScreenshot, h => Events.OnDeleteLastScreenshot += h, h => Events.OnDeleteLastScreenshot -= h);
    }

    // The buffer starts at the screen's size; each capture brings it to the window's size then.
    Texture2D Buffer_() => m_destinationTexture ??= new Texture2D(World.Screen.Width, World.Screen.Height, "screenshot");

    Texture2D? TakeScreenshot()
    {
        var buffer = Buffer_();
        if (m_viewController is { IsDestroyed: false } view) view.Show(new ScreenshotViewData(buffer));
        else if (!m_viewLoading)
        {
            m_viewLoading = true;
            ResourceLoader.Load<ScreenshotViewController>(ViewPath, OnTemplate);
        }
        m_shot = new Shot();
        m_takeScreenshot = true;
        return buffer;
    }

    void OnTemplate(ScreenshotViewController? template)
    {
        m_viewLoading = false;
        if (IsDestroyed) return;
        if (template is null)
        {
            World.Log.Error($"Screenshot: no template at '{ViewPath}'; the picture is taken but not shown");
            return;
        }
        m_viewController = World.Instantiate(template, Events.GetViewsParent()?.Transform);
        m_viewController.Show(new ScreenshotViewData(Buffer_()));
    }

    Texture2D? GetLastScreenshot() => m_destinationTexture;

    protected override void OnAfterRender()
    {
        if (!m_takeScreenshot) return;
        m_takeScreenshot = false;
        var buffer = Buffer_();
        World.Screen.ReadScenePixels(buffer);
        // A photo has no see-through parts, whatever the frame buffer kept in its alpha.
        var pixels = buffer.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        buffer.MarkChanged();
    }

    /// <summary>A new file's full path, "screen_{width}x{height}_{time}.png", in the saved or shared pictures' folder (made if need be).</summary>
    public string ScreenShotName(int width, int height, bool isTemporary) =>
        m_files.FreeName(ScreenshotFiles.Folder(isTemporary ? World.App.CachePath : World.App.DataPath), width, height, Clock());

    void SaveLastScreenshot() => Write(temporary: false);

    void ShareLastScreenshot() => Write(temporary: true);

    void Write(bool temporary)
    {
        var buffer = Buffer_();
        string path;
        try
        {
            path = ScreenShotName(buffer.Width, buffer.Height, temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failed(temporary, Path.Combine(temporary ? World.App.CachePath : World.App.DataPath, ScreenshotFiles.FolderName), e);
            return;
        }
        var shot = m_shot;
        var world = World;
        m_files.Write(path, (byte[])buffer.Pixels.Clone(), buffer.Width, buffer.Height,
            (written, error) => world.Post(() => Written(shot, temporary, path, written, error)));
    }

    void Written(Shot shot, bool temporary, string path, string? written, Exception? error)
    {
        if (written is null)
        {
            Failed(temporary, path, error);
            return;
        }
        if (shot.Deleted)
        {
            // Thrown away while it was being written.
            Remove(written);
            return;
        }
        shot.Files.Add(written);
        if (!temporary)
        {
            World.Log.Info($"Screenshot Saved: {written}");
            Events.ShowNotice($"Picture saved: {Path.GetFileName(written)}", false);
            return;
        }
        World.Log.Info($"Temporary Screenshot Saved: {written}");
        Share(written);
    }

    void Share(string path)
    {
        // Only our own pictures are ever handed to another program.
        if (!ScreenshotFiles.IsInside(path, SharedFolder))
        {
            World.Log.Error($"Screenshot: not sharing {path}: it is not in {SharedFolder}");
            return;
        }
        if (World.App.FileOpenerName is null)
        {
            Events.ShowNotice("Sharing needs a program to open pictures with, and none is installed", true);
        }
        World.App.OpenFile(path, result =>
        {
            World.Log.Info($"Share result: {result}, selected app: {World.App.FileOpenerName ?? "none"}");
            if (result == FileOpenResult.Failed) Events.ShowNotice("The picture could not be opened for sharing", true);
        });
    }

    void Failed(bool temporary, string path, Exception? error)
    {
        World.Log.Error($"{(temporary ? "Temporary screenshot" : "Screenshot")} not saved: {path}: {error?.Message}");
        Events.ShowNotice($"The picture could not be {(temporary ? "made ready to share" : "saved")}: {Reason(error)}", true);
    }

    static string Reason(Exception? e) => e switch
    {
        UnauthorizedAccessException => "the pictures folder cannot be written to",
        IOException io when (io.HResult & 0xFFFF) is 28 or 0x70 => "the disk is full",
        IOException => "the file could not be written",
        _ => "the file could not be written",
    };

    void DeleteLastScreenshot()
    {
        var shot = m_shot;
        shot.Deleted = true;
        bool removed = false;
        foreach (var file in shot.Files) removed |= Remove(file);
        shot.Files.Clear();
        if (removed) Events.ShowNotice("Picture deleted", false);
    }

    bool Remove(string file)
    {
        if (!ScreenshotFiles.IsInside(file, SavedFolder) && !ScreenshotFiles.IsInside(file, SharedFolder))
        {
            World.Log.Error($"Screenshot: not deleting {file}: it is not one of the pictures' folders");
            return false;
        }
        try
        {
            File.Delete(file);
            World.Log.Info($"Screenshot Deleted: {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Screenshot not deleted: {file}: {e.Message}");
            Events.ShowNotice("The picture's file could not be deleted", true);
            return false;
        }
    }

    protected override void OnDestroy() => m_files.Flush();
}
