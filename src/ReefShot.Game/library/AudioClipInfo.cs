namespace ReefShot.Game.Library;

/// <summary>The file kinds a sound manager clip can come from.</summary>
public enum AudioFileType
{
    Unknown,
    Wav,
    Ogg,
    Mp3,
}

/// <summary>One clip of the sound manager's table: its name, the resource path it loads from and its file kind.</summary>
public sealed class AudioClipInfo
{
    public string Name = "";
    public string Path = "";
    public AudioFileType Type = AudioFileType.Wav;
}
