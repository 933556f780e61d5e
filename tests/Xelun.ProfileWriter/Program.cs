// Writes the profile in a loop until killed, so a test can kill it mid-write and check the file.
