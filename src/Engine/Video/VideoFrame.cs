namespace Engine.Video;

/// <summary>One decoded picture: its index from 0 and its pixels as RGBA bytes, top row first (the buffer is the stream's and is reused).</summary>
public readonly record struct VideoFrame(long Index, byte[] Pixels);
