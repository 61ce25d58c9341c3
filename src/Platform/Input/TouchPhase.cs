/*
 * Stages of a touch; simulated presses count as held except in Ended and Canceled.
 */
using System.Numerics;

namespace DogPlay.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
