namespace Xelun.Model.Achievements;

/// <summary>A story read to its end, whether the introduction is among the stories read, and the number of different stories the profile has read to their end.</summary>
public sealed record StoryRead(bool IntroductionRead, int StoriesRead) : CareerEvent;
